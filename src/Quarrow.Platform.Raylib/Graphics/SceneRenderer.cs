using System.Numerics;
using Raylib_cs;
using Quarrow.Platform.Mathematics;
using Quarrow.Platform.Rendering;
using Quarrow.Platform.Rendering.Lists;
using RlRaylib = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Material = Quarrow.Platform.Rendering.Material;

namespace Quarrow.Platform.Raylib.Graphics;

/// <summary>
/// Draws a render list the engine built into the current target: its opaque draws in order, then its transparent
/// draws and world canvases without writing depth. What is drawn, in which order and with which lamps is the list's
/// business; this uploads meshes and pictures, picks the compiled program for each draw and sets its uniforms.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    private readonly BackendLog _log;
    private readonly TextureCache _textures;
    private readonly MeshCache _meshes = new();
    // Light worked out per vertex for any number of lamps (a loop to the lamp count): drawn with until the
    // program made for a draw's number of lamps is compiled, and in its place should that fail.
    private readonly ShaderProgram _lit;
    // The lit shader per number of reaching point lights (its loop unrolled), compiled when first needed: one at
    // the start of a frame, so a frame that meets several new ones, such as the first, does not compile them all.
    private readonly ShaderProgram?[] _litWithLights = new ShaderProgram?[ShaderContract.MaxPointLights + 1];
    private readonly Queue<int> _litToCompile = new();
    private long _compiledInFrame = -1;
    private readonly ShaderProgram?[] _pixelLit = new ShaderProgram?[ShaderContract.MaxPointLights + 1];
    // Surfaces with baked light; compiled with the first such draw.
    private ShaderProgram? _lightMapped;
    private bool _lightMappedFailed;
    private readonly Dictionary<ShaderProgram, RlMaterial> _materials = [];
    private readonly Dictionary<Rendering.Shader, ShaderProgram?> _custom = [];
    private readonly Vector3[] _dirDir = new Vector3[ShaderContract.MaxDirectionalLights], _dirColor = new Vector3[ShaderContract.MaxDirectionalLights];
    private readonly Vector3[] _drawPos = new Vector3[ShaderContract.MaxPointLights], _drawColor = new Vector3[ShaderContract.MaxPointLights];
    private readonly float[] _drawRange = new float[ShaderContract.MaxPointLights];
    private RenderList? _list;
    private int _pass;

    public SceneRenderer(BackendLog log, TextureCache textures)
    {
        _log = log;
        _textures = textures;
        _lit = ShaderProgram.Compile(ShaderSources.LitVertex, ShaderSources.VertexLitFragment)
            ?? throw new InvalidOperationException("The lit shader did not compile; the GPU driver lacks GLSL 330.");
    }

    /// <summary>Draw calls issued since <see cref="ResetCounters"/>.</summary>
    public int drawCalls { get; private set; }

    /// <summary>Triangles drawn since <see cref="ResetCounters"/>.</summary>
    public int triangles { get; private set; }

    public void ResetCounters() => drawCalls = triangles = 0;

    /// <summary>Uploads a mesh now, as its first draw would.</summary>
    public void Prepare(Rendering.Mesh mesh) => _meshes.Get(mesh);

    /// <summary>Frees GPU copies of meshes that are gone; once a frame.</summary>
    public void Sweep() => _meshes.Sweep();

    /// <summary>Draws the list into the current target; world canvases come with materials that show their pictures.</summary>
    public void Draw(RenderList list)
    {
        for (int i = 0; i < list.released.Count; i++) _meshes.Release(list.released[i].mesh);
        if (list.frame != _compiledInFrame && _litToCompile.TryDequeue(out int lamps))
        {
            _compiledInFrame = list.frame;
            _litWithLights[lamps] = CompileLit(lamps);
        }
        _list = list;
        _pass++;
        var dummy = new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        RlRaylib.BeginMode3D(dummy);
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(list.fieldOfView * MathUtil.Deg2Rad, (double)list.width / list.height, list.near, list.far));
        Rlgl.SetMatrixModelView(RlConvert.ViewMatrix(list.worldToView));
        for (int i = 0; i < list.directionals.Count; i++) (_, _dirDir[i], _dirColor[i]) = list.directionals[i];

        // A camera drawing with a replacement shader writes data (coordinates, facing) rather than colours: blending
        // would mix them, so that pass writes what its shader gives, alpha included.
        bool replaced = list.camera.replacementShader != null;
        if (replaced) { Rlgl.DrawRenderBatchActive(); Rlgl.DisableColorBlend(); }
        var opaque = list.opaque;
        for (int i = 0; i < opaque.Count; i++) DrawOne(opaque[i]);
        var transparent = list.transparent;
        if (transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
            {
                var d = transparent[i];
                if (d.canvas == null) { DrawOne(d); continue; }
                // A canvas's quad is seen from both sides.
                Rlgl.DisableBackfaceCulling();
                DrawOne(d);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
            }
            Rlgl.EnableDepthMask();
        }
        if (replaced) { Rlgl.DrawRenderBatchActive(); Rlgl.EnableColorBlend(); }
        RlRaylib.EndMode3D();
        _list = null;
    }

    /// <summary>Sets the pass's ambient light, directional lamps, fog, eye and time on a program once per camera pass.</summary>
    private void PrepareProgram(ShaderProgram p)
    {
        if (p.preparedPass == _pass) return;
        p.preparedPass = _pass;
        p.givenLamps = -1;
        var list = _list!;
        int directionals = list.directionals.Count;
        p.Set(ShaderContract.Ambient, RlConvert.Rgb(list.ambient));
        p.Set(ShaderContract.DirectionalCount, directionals);
        p.Set(ShaderContract.DirectionalDirection, _dirDir, directionals);
        p.Set(ShaderContract.DirectionalColor, _dirColor, directionals);
        p.Set(ShaderContract.ViewPosition, list.eye);
        p.Set(ShaderContract.FogOn, list.fog ? 1 : 0);
        p.Set(ShaderContract.FogColor, RlConvert.Rgb(list.fogColor));
        p.Set(ShaderContract.FogRange, list.fogRange);
        p.Set(ShaderContract.Time, list.time);
    }

    private void DrawOne(in RenderDraw draw)
    {
        var gpu = _meshes.Get(draw.mesh);
        if (gpu.parts.Count == 0) return;
        var material = draw.material;
        var custom = ProgramFor(draw.shader);
        var baked = custom == null && draw.lightmap != null && !material.unlit ? LightMapped() : null;
        var program = custom ?? baked ?? LitWith(material.unlit ? 0 : draw.lampCount);
        PrepareProgram(program);
        if (!material.unlit && baked == null) SetLamps(program, draw.lamps);
        var rlMat = MaterialFor(program);
        var tex = MainTexture(material, out bool flipped);
        var tiling = material.tiling;
        program.Set(ShaderContract.UvTransform, flipped ? new Vector4(tiling.X, -tiling.Y, 0, 1) : new Vector4(tiling.X, tiling.Y, 0, 0));
        program.Set(ShaderContract.Unlit, material.unlit ? 1 : 0);
        rlMat.Maps[0].Texture = tex;
        rlMat.Maps[0].Color = RlConvert.ToRl(material.color);
        int extra = baked != null ? BindLightMap(rlMat, draw.lightmap!) : IsLit(program) ? 0 : BindExtras(program, rlMat, material);
        var rlModel = RlConvert.ToRl(draw.model);
        var parts = gpu.parts;
        for (int i = 0; i < parts.Count; i++)
        {
            RlRaylib.DrawMesh(parts[i], rlMat, rlModel);
            drawCalls++;
            triangles += parts[i].TriangleCount;
        }
        for (int i = 1; i <= extra; i++) rlMat.Maps[i].Texture = default;
    }

    /// <summary>Hands the pass's lamps named by <paramref name="lamps"/> to the program, unless it has them already.</summary>
    private void SetLamps(ShaderProgram program, int lamps)
    {
        if (program.givenLamps == lamps) return;
        program.givenLamps = lamps;
        var points = _list!.points;
        int n = 0;
        for (int i = 0; i < points.Count; i++)
        {
            if ((lamps & (1 << i)) == 0) continue;
            (_, _drawPos[n], _drawColor[n], _drawRange[n]) = points[i];
            n++;
        }
        program.Set(ShaderContract.PointCount, n);
        program.Set(ShaderContract.PointPosition, _drawPos, n);
        program.Set(ShaderContract.PointColor, _drawColor, n);
        program.Set(ShaderContract.PointRange, _drawRange, n);
    }

    /// <summary>Light worked out per pixel, as the general program does, instead of per vertex; for comparing the two.</summary>
    public bool pixelLighting;

    private ShaderProgram LitWith(int pointLights)
    {
        if (pixelLighting)
        {
            ref var pixel = ref _pixelLit[pointLights];
            pixel ??= ShaderProgram.Compile(null, ShaderSources.LitFragmentWith(pointLights)) ?? Failed(pointLights);
            return pixel;
        }
        if (_litWithLights[pointLights] is { } made) return made;
        if (!_litToCompile.Contains(pointLights)) _litToCompile.Enqueue(pointLights);
        return _lit;
    }

    private ShaderProgram CompileLit(int pointLights) =>
        ShaderProgram.Compile(ShaderSources.LitVertexWith(pointLights), ShaderSources.VertexLitFragment) ?? Failed(pointLights);

    private ShaderProgram Failed(int pointLights)
    {
        _log.Error($"The lit shader for {pointLights} lights did not compile; the general one is used.");
        return _lit;
    }

    private bool IsLit(ShaderProgram program) => program == _lit || Array.IndexOf(_litWithLights, program) >= 0 || Array.IndexOf(_pixelLit, program) >= 0;

    private Raylib_cs.Texture2D MainTexture(Material material, out bool flipped)
    {
        flipped = false;
        var main = material.mainTexture;
        if (main != null) return _textures.Get(main, out flipped);
        if (material.HasTexture(ShaderContract.MainTexture) || material.HasTexture("_BaseMap"))
        {
            _textures.Report("slot:" + material.name, $"The material \"{material.name}\" has an empty picture slot; it shows as a magenta checker.");
            return _textures.missing;
        }
        return _textures.white;
    }

    private ShaderProgram? LightMapped()
    {
        if (_lightMapped != null || _lightMappedFailed) return _lightMapped;
        _lightMapped = ShaderProgram.Compile(ShaderSources.LightMappedVertex, ShaderSources.LightMappedFragment);
        if (_lightMapped == null)
        {
            _lightMappedFailed = true;
            _log.Error("The light-mapped shader did not compile; baked surfaces are lit by the lamps instead.");
        }
        else _lightMapped.BindSamplerToMap(ShaderContract.LightMap, 1);
        return _lightMapped;
    }

    private int BindLightMap(RlMaterial rlMat, Rendering.Texture2D lightmap)
    {
        rlMat.Maps[1].Texture = _textures.Get(lightmap);
        return 1;
    }

    /// <summary>Binds a custom program's other picture slots and sets its numbers by name; returns the map slots used.</summary>
    private int BindExtras(ShaderProgram program, RlMaterial rlMat, Material material)
    {
        int map = 0;
        foreach (var (slot, texture) in material.textures)
        {
            if (slot is ShaderContract.MainTexture or "_BaseMap" || texture == null || map >= 10) continue;
            if (!program.BindSamplerToMap(slot, map + 1)) continue;
            map++;
            rlMat.Maps[map].Texture = _textures.Get(texture, out _);
        }
        foreach (var (name, v) in material.floats) program.Set(name, v);
        foreach (var (name, v) in material.vectors) program.Set(name, v);
        return map;
    }

    internal ShaderProgram? ProgramFor(Rendering.Shader? shader)
    {
        if (shader == null || !shader.isSupported) return null;
        if (_custom.TryGetValue(shader, out var known)) return known;
        ShaderProgram? program = null;
        if (shader.fragmentSource != null)
            program = ShaderProgram.Compile(shader.vertexSource, shader.fragmentSource, ShaderContract.MainTexture);
        if (program == null)
        {
            shader.isSupported = false;
            _log.Info($"The shader \"{shader.name}\" did not compile; surfaces use the lit shader instead.");
        }
        _custom[shader] = program;
        return program;
    }

    private RlMaterial MaterialFor(ShaderProgram program)
    {
        if (_materials.TryGetValue(program, out var m)) return m;
        m = RlRaylib.LoadMaterialDefault();
        m.Shader = program.shader;
        _materials[program] = m;
        return m;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        foreach (var p in _custom.Values) p?.Dispose();
        foreach (var p in _litWithLights.Concat(_pixelLit).Distinct()) if (p != null && p != _lit) p.Dispose();
        _lightMapped?.Dispose();
        _lit.Dispose();
    }
}
