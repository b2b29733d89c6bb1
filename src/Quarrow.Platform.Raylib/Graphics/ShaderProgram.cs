using System.Numerics;
using Raylib_cs;
using RlRaylib = Raylib_cs.Raylib;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>A linked GLSL program with its uniform locations looked up once by name.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);

    private ShaderProgram(Shader shader) => this.shader = shader;

    public Shader shader { get; }

    /// <summary>The camera pass this program was last prepared for, and the pass's lamps it was last given (a bit each).</summary>
    public int preparedPass = -1;
    public int givenLamps = -1;

    /// <summary>Compiles a program; null when it fails to compile or link (raylib then hands back its default).</summary>
    public static ShaderProgram? Compile(string? vertex, string fragment, string mainSampler = "texture0")
    {
        var shader = RlRaylib.LoadShaderFromMemory(vertex ?? ShaderSources.StandardVertex, fragment);
        // A failed link still reports valid with the default program's id; a failed compile gives id 0.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        var program = new ShaderProgram(shader);
        int main = program.Location(mainSampler);
        if (main < 0) main = program.Location("texture0");
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = main;
        return program;
    }

    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out int loc)) return loc;
        loc = RlRaylib.GetShaderLocation(shader, name);
        _locations[name] = loc;
        return loc;
    }

    /// <summary>Makes a texture slot of a material reach the sampler of that name, on raylib map slot <paramref name="map"/>.</summary>
    public bool BindSamplerToMap(string name, int map)
    {
        int loc = Location(name);
        if (loc < 0) return false;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo + map] = loc;
        return true;
    }

    public void Set(string name, float v) { int l = Location(name); if (l >= 0) RlRaylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Float); }
    public void Set(string name, int v) { int l = Location(name); if (l >= 0) RlRaylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Int); }
    public void Set(string name, Vector2 v) { int l = Location(name); if (l >= 0) RlRaylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec2); }
    public void Set(string name, Vector3 v) { int l = Location(name); if (l >= 0) RlRaylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec3); }
    public void Set(string name, Vector4 v) { int l = Location(name); if (l >= 0) RlRaylib.SetShaderValue(shader, l, v, ShaderUniformDataType.Vec4); }

    public void Set(string name, Vector3[] v, int count)
    {
        int l = Location(name);
        if (l >= 0 && count > 0) RlRaylib.SetShaderValueV(shader, l, v, ShaderUniformDataType.Vec3, count);
    }

    public void Set(string name, float[] v, int count)
    {
        int l = Location(name);
        if (l >= 0 && count > 0) RlRaylib.SetShaderValueV(shader, l, v, ShaderUniformDataType.Float, count);
    }

    public void Dispose() => RlRaylib.UnloadShader(shader);
}
