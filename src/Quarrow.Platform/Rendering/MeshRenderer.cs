using Quarrow.Platform.Core;

namespace Quarrow.Platform.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _instance;

    public Mesh? mesh;

    /// <summary>
    /// Meshes this renderer may be given later (poses, frames): they are made ready with its scene, so swapping to
    /// one never uploads it in the middle of play.
    /// </summary>
    public IReadOnlyList<Mesh> spareMeshes = [];

    /// <summary>The material shared with other renderers; changing it changes them all.</summary>
    public Material? sharedMaterial;

    /// <summary>Never moves: the backend may merge it with other static geometry of the same material.</summary>
    public bool isStatic;

    public bool castShadows = true;

    /// <summary>
    /// The light and shade baked for this static renderer, read through its mesh's <see cref="Mesh.uv2"/> (see
    /// <see cref="ShaderContract.LightMap"/>); it stands in for the lamps, so lamps no longer light it. Null: lit by lamps.
    /// </summary>
    public Texture2D? lightmap;

    /// <summary>This renderer's own material: the first read makes a copy of the shared one, as changing it must not change others.</summary>
    public Material material
    {
        get
        {
            if (_instance == null || _instance != sharedMaterial)
            {
                _instance = sharedMaterial == null ? new Material() : new Material(sharedMaterial);
                sharedMaterial = _instance;
            }
            return _instance;
        }
        set { sharedMaterial = value; _instance = value; }
    }

    // The visibility zones the renderer's bounds reach, kept while its transform, mesh and the rooms stay the same.
    internal ulong zones;
    internal int zonesTransformVersion = -1, zonesRoomsVersion = -1, zonesMeshVersion = -1;
    internal Mesh? zonesMesh;

    protected internal override void OnEnable() => engine.Graphics.Register(this);
    protected internal override void OnDisable() => engine.Graphics.Unregister(this);
}
