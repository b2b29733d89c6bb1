using System.Numerics;
using Quarrow.Platform.Mathematics;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>
/// What one camera draws in one frame, in order: opaque draws near the eye first (so the depth test spares the
/// shading of what they hide), then transparent surfaces and world canvases far first. Built by the engine
/// (<see cref="GraphicsService.BuildRenderList"/>); a backend only uploads and draws it. Lists are reused from frame
/// to frame, so keep what you need from one before the next frame.
/// </summary>
public sealed class RenderList
{
    internal readonly List<RenderDraw> opaqueDraws = [];
    internal readonly List<RenderDraw> transparentDraws = [];
    internal readonly List<PointLamp> pointLamps = [];
    internal readonly List<DirectionalLamp> directionalLamps = [];
    internal readonly List<MeshRenderer> culledRenderers = [];

    internal RenderList(Camera camera) => this.camera = camera;

    public Camera camera { get; }
    /// <summary>Size in pixels of the target drawn into.</summary>
    public int width { get; internal set; }
    public int height { get; internal set; }
    /// <summary>The frame the list was built in.</summary>
    public long frame { get; internal set; }

    /// <summary>The camera's position, its world-to-view matrix and its projection.</summary>
    public Vector3 eye { get; internal set; }
    public Matrix4x4 worldToView { get; internal set; }
    public float fieldOfView { get; internal set; }
    public float near { get; internal set; }
    public float far { get; internal set; }

    public Color ambient { get; internal set; }
    public bool fog { get; internal set; }
    public Color fogColor { get; internal set; }
    /// <summary>Fog start and end in metres from the eye.</summary>
    public Vector2 fogRange { get; internal set; }
    /// <summary>Scaled seconds since the engine started, for shaders that move.</summary>
    public float time { get; internal set; }

    public IReadOnlyList<RenderDraw> opaque => opaqueDraws;
    public IReadOnlyList<RenderDraw> transparent => transparentDraws;

    /// <summary>The point lamps of this pass (the nearest that can reach the eye's surroundings, at most <see cref="ShaderContract.MaxPointLights"/>); draws name them by index.</summary>
    public IReadOnlyList<PointLamp> points => pointLamps;
    public IReadOnlyList<DirectionalLamp> directionals => directionalLamps;

    /// <summary>Merged static groups built anew this frame (upload them) and the ones they replaced (free them).</summary>
    public IReadOnlyList<MergedMesh> rebuilt { get; internal set; } = [];
    public IReadOnlyList<MergedMesh> released { get; internal set; } = [];

    /// <summary>The zones of <see cref="GraphicsService.rooms"/> the camera sees into (a bit each, outside the last); all bits without rooms.</summary>
    public ulong visibleZones { get; internal set; }

    /// <summary>Renderers left out because they are wholly outside the view or in rooms it cannot see into (single renderers and members of skipped groups).</summary>
    public IReadOnlyList<MeshRenderer> culled => culledRenderers;

    /// <summary>Merged draws in the list.</summary>
    public int mergedDraws
    {
        get
        {
            int n = 0;
            foreach (var d in opaqueDraws) if (d.merged != null) n++;
            return n;
        }
    }

    /// <summary>True when the renderer is drawn in this list, alone or merged into a group.</summary>
    public bool Draws(MeshRenderer renderer)
    {
        foreach (var d in opaqueDraws) if (d.renderer == renderer || (d.merged != null && Contains(d.merged, renderer))) return true;
        foreach (var d in transparentDraws) if (d.renderer == renderer) return true;
        return false;
    }

    /// <summary>The point lamps that reach the renderer's draw; empty when it is not drawn.</summary>
    public IEnumerable<Light> LampsOf(MeshRenderer renderer)
    {
        foreach (var d in opaqueDraws.Concat(transparentDraws))
        {
            if (d.renderer != renderer && (d.merged == null || !Contains(d.merged, renderer))) continue;
            for (int i = 0; i < pointLamps.Count; i++)
                if ((d.lamps & (1 << i)) != 0) yield return pointLamps[i].light;
            yield break;
        }
    }

    private static bool Contains(MergedMesh merged, MeshRenderer renderer)
    {
        foreach (var m in merged.members) if (m == renderer) return true;
        return false;
    }

    internal void Clear()
    {
        opaqueDraws.Clear();
        transparentDraws.Clear();
        pointLamps.Clear();
        directionalLamps.Clear();
        culledRenderers.Clear();
        rebuilt = [];
        released = [];
    }
}
