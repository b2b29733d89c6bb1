using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering;

/// <summary>How a surface looks: a colour, pictures in named slots ("_MainTex", "_BaseMap"), tiling and an optional shader.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    public Material(string name = "Material") => this.name = name;

    public Material(Material other)
    {
        name = other.name;
        color = other.color;
        tiling = other.tiling;
        shader = other.shader;
        unlit = other.unlit;
        transparent = other.transparent;
        foreach (var (k, v) in other._textures) _textures[k] = v;
        foreach (var (k, v) in other._floats) _floats[k] = v;
        foreach (var (k, v) in other._vectors) _vectors[k] = v;
    }

    public string name { get; set; }

    public Color color { get; set; } = Color.white;

    /// <summary>How often the main picture repeats across the surface's UVs.</summary>
    public Vector2 tiling { get; set; } = Vector2.One;

    /// <summary>Null for the engine's lit shader.</summary>
    public Shader? shader { get; set; }

    /// <summary>Ignore lights and fog (screens, glowing things).</summary>
    public bool unlit { get; set; }

    /// <summary>Blend by alpha; drawn after opaque surfaces.</summary>
    public bool transparent { get; set; }

    /// <summary>The main picture: "_MainTex", or "_BaseMap" when only that is set.</summary>
    public Texture? mainTexture
    {
        get => GetTexture("_MainTex") ?? GetTexture("_BaseMap");
        set => SetTexture("_MainTex", value);
    }

    public void SetTexture(string slot, Texture? texture) => _textures[slot] = texture;

    public Texture? GetTexture(string slot) => _textures.TryGetValue(slot, out var t) ? t : null;

    public bool HasTexture(string slot) => _textures.ContainsKey(slot);

    public MaterialValues<Texture?> textures => new(_textures);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.GetValueOrDefault(name);
    public void SetVector(string name, Vector4 value) => _vectors[name] = value;
    public Vector4 GetVector(string name) => _vectors.GetValueOrDefault(name);
    public MaterialValues<float> floats => new(_floats);
    public MaterialValues<Vector4> vectors => new(_vectors);
}
