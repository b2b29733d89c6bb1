/*
 * Collect runs first and leaves the frame's renderers and lights in fields that Build then reads
 * for every camera, so a Build without a Collect in that frame works on older data. Build writes
 * its result into the caller's RenderList: camera values first, then the lamps, then the opaque
 * and transparent draws. The lamps must come before the draws, because each draw names its lamps
 * by their index in that list. Static geometry arrives through the merger as whole groups, while
 * moving and transparent renderers are tested one at a time.
 */
using System.Numerics;
using Quarrow.Platform.Core;
using Quarrow.Platform.Rendering.Plan;

namespace Quarrow.Platform.Rendering.Lists;

/// <summary>
/// Makes the render lists: once a frame it sorts the renderers into static (merged), moving and transparent ones and
/// gathers the lights; then per camera it culls by layer and view, picks the pass's lamps and each draw's, and orders
/// the draws.
/// </summary>
internal sealed class RenderListBuilder
{
    private readonly List<MeshRenderer> _statics = [], _moving = [], _transparent = [];
    private readonly List<PointLamp> _allPoints = [];
    private readonly List<DirectionalLamp> _allDirectionals = [];
    private readonly LampOrder _lampOrder = new();
    // Sorting through a comparer object makes a delegate each time; these are made once.
    private readonly Comparison<PointLamp> _byReach;
    private static readonly Comparison<RenderDraw> NearFirst = (a, b) => a.distance.CompareTo(b.distance);
    private static readonly Comparison<RenderDraw> FarFirst = (a, b) => b.distance.CompareTo(a.distance);

    /// <summary>
    /// Field initialisers run before this body, so _lampOrder exists and the delegate stays bound
    /// to that one instance.
    /// </summary>
    public RenderListBuilder() => _byReach = _lampOrder.Compare;
    private readonly Material _fallback = new("Default");
    private readonly Mesh _canvasQuad = PrimitiveMeshes.Quad(1f, 1f);
    private long _collectedFrame = -1;

    public StaticMerger merger { get; } = new();

    /// <summary>The material of renderers without one.</summary>
    public Material fallback => _fallback;

    /// <summary>Sorts this frame's renderers and lights and merges static geometry that changed; once a frame.</summary>
    public void Collect(Engine engine, HashSet<MeshRenderer> renderers, List<Light> lights, VisibilityRooms rooms)
    {
        // A second call in the same frame does nothing, so renderers or lights changed after the
        // first call wait for the next frame. The starting value of -1 lets frame 0 through.
        if (_collectedFrame == engine.frameCount) return;
        _collectedFrame = engine.frameCount;
        _statics.Clear(); _moving.Clear(); _transparent.Clear();
        foreach (var r in renderers)
        {
            // Dropping renderers without a mesh here is what lets the later steps use r.mesh!
            // unchecked.
            if (r.mesh == null || !r.isActiveAndEnabled) continue;
            var material = r.sharedMaterial ?? _fallback;
            // Transparency is tested before isStatic: a transparent static piece must stay a draw
            // of its own, since a merged group has only one distance to sort by.
            if (material.transparent) _transparent.Add(r);
            else if (r.isStatic) _statics.Add(r);
            else _moving.Add(r);
        }
        // Runs even with no statics, so that groups which lost their last member are released.
        merger.Update(_statics, _fallback, rooms);
        _allPoints.Clear(); _allDirectionals.Clear();
        foreach (var l in lights)
        {
            if (!l.isActiveAndEnabled) continue;
            var color = new Vector3(l.color.r, l.color.g, l.color.b) * l.intensity;
            // Every light that is not directional is handled as a point lamp.
            if (l.type == LightType.Directional) _allDirectionals.Add(new DirectionalLamp(l, Vector3.Normalize(l.transform.forward), color));
            else _allPoints.Add(new PointLamp(l, l.transform.position, color, Math.Max(0.01f, l.range)));
        }
    }

    public void Build(RenderList list, Engine engine, int width, int height, IReadOnlyList<CanvasPicture> canvases, VisibilityRooms rooms)
    {
        var camera = list.camera;
        list.Clear();
        list.frame = engine.frameCount;
        list.width = width;
        list.height = height;
        var eye = camera.transform.position;
        list.eye = eye;
        list.worldToView = camera.worldToCameraMatrix;
        list.fieldOfView = camera.fieldOfView;
        list.near = Math.Max(0.001f, camera.nearClipPlane);
        // Keeps far beyond near: near 0.3 with a far plane of 0.1 gives 0.31.
        list.far = Math.Max(list.near + 0.01f, camera.farClipPlane);
        var settings = engine.RenderSettings;
        list.ambient = settings.ambientLight;
        list.fog = settings.fog;
        list.fogColor = settings.fogColor;
        list.fogRange = new Vector2(settings.fogStartDistance, settings.fogEndDistance);
        list.time = engine.Time.time;
        list.rebuilt = merger.rebuilt;
        list.released = merger.released;
        PickLamps(list, eye);

        float aspect = (float)width / Math.Max(1, height);
        var view = new ViewVolume(list.worldToView, camera.fieldOfView, aspect, camera.farClipPlane);
        // Vectors are rows here, so the world-to-view matrix stands left of the projection. The
        // result has all bits set when rooms do not limit the view.
        ulong zones = rooms.Visible(view, list.worldToView * ViewVolume.Projection(camera.fieldOfView, aspect), eye);
        list.visibleZones = zones;
        var replacement = camera.replacementShader;
        int mask = camera.cullingMask;

        var merged = merger.merged;
        for (int i = 0; i < merged.Count; i++)
        {
            var group = merged[i];
            if (!InMask(mask, group.layer)) continue;
            // Zones are part of the merge key, so one test holds for all members, and a group is
            // drawn or culled whole. Renderers left out by the layer mask are not listed as
            // culled.
            if ((group.zones & zones) == 0 || !view.Sees(group.centre, group.radius)) { list.culledRenderers.AddRange(group.members); continue; }
            list.opaqueDraws.Add(new RenderDraw
            {
                mesh = group.mesh, model = Matrix4x4.Identity, material = group.material, merged = group, lightmap = group.lightmap,
                shader = replacement ?? group.material.shader, distance = Vector3.Distance(eye, group.centre),
                // Baked light stands in for the lamps.
                lamps = group.material.unlit || group.lightmap != null ? 0 : LampsReaching(list, group.centre, group.radius),
            });
        }
        AddSingles(list, _moving, list.opaqueDraws, view, mask, replacement, rooms, zones);
        list.opaqueDraws.Sort(NearFirst);

        AddSingles(list, _transparent, list.transparentDraws, view, mask, replacement, rooms, zones);
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!InMask(mask, c.layer)) continue;
            // The scale acts first, in the canvas's own space, so a 2 by 0.5 metre canvas
            // stretches the unit quad along its own axes and m.Translation remains the canvas's
            // origin.
            var m = Matrix4x4.CreateScale(c.sizeMetres.X, c.sizeMetres.Y, 1f) * c.localToWorld;
            list.transparentDraws.Add(new RenderDraw
            {
                mesh = _canvasQuad, model = m, material = c.material, canvas = i, distance = Vector3.Distance(eye, m.Translation),
            });
        }
        // Sorted only after the canvases are added, so they blend in distance order with the
        // transparent renderers.
        list.transparentDraws.Sort(FarFirst);
    }

    private void AddSingles(RenderList list, List<MeshRenderer> renderers, List<RenderDraw> into, ViewVolume view, int mask, Shader? replacement,
        VisibilityRooms rooms, ulong zones)
    {
        foreach (var r in renderers)
        {
            if (!InMask(mask, r.gameObject.layer)) continue;
            // With every zone visible the test could not reject anything, so the zone lookup is
            // skipped.
            if (zones != ulong.MaxValue && (rooms.ZonesOf(r) & zones) == 0) { list.culledRenderers.Add(r); continue; }
            var model = r.transform.localToWorldMatrix;
            var (centre, radius) = ViewVolume.SphereOf(r.mesh!, model);
            if (!view.Sees(centre, radius)) { list.culledRenderers.Add(r); continue; }
            var material = r.sharedMaterial ?? _fallback;
            into.Add(new RenderDraw
            {
                mesh = r.mesh!, model = model, material = material, renderer = r, shader = replacement ?? material.shader,
                distance = Vector3.Distance(list.eye, centre), lamps = material.unlit ? 0 : LampsReaching(list, centre, radius),
            });
        }
    }

    /// <summary>
    /// Layer 3 tests bit value 8. C# takes the shift count modulo 32, so layer 32 would act as
    /// layer 0.
    /// </summary>
    private static bool InMask(int mask, int layer) => (mask & (1 << layer)) != 0;

    /// <summary>The pass's lamps: the nearest lights that can reach the eye's surroundings; farther ones are dropped.</summary>
    private void PickLamps(RenderList list, Vector3 eye)
    {
        // The eye must be set before the sort, since Compare reads it. The shared list is
        // reordered in place for each camera; directional lamps keep the order they were collected
        // in.
        _lampOrder.eye = eye;
        _allPoints.Sort(_byReach);
        for (int i = 0; i < _allPoints.Count && i < ShaderContract.MaxPointLights; i++) list.pointLamps.Add(_allPoints[i]);
        for (int i = 0; i < _allDirectionals.Count && i < ShaderContract.MaxDirectionalLights; i++) list.directionalLamps.Add(_allDirectionals[i]);
    }

    /// <summary>
    /// The pass's point lamps whose range reaches a bounding sphere: the software renderer pays for every lamp in
    /// every pixel, and most rooms are lit by one or two.
    /// </summary>
    private static int LampsReaching(RenderList list, Vector3 centre, float radius)
    {
        // Bit i stands for list.pointLamps[i], so lamps 0 and 2 give 5. An int has room for 32
        // lamps, which bounds MaxPointLights.
        int bits = 0;
        var lamps = list.pointLamps;
        for (int i = 0; i < lamps.Count; i++)
            if (Vector3.Distance(lamps[i].position, centre) < lamps[i].range + radius) bits |= 1 << i;
        return bits;
    }

    private sealed class LampOrder
    {
        public Vector3 eye;

        /// <summary>
        /// Compares the distance to the edge of each lamp's range, negative inside it: a lamp 10
        /// away with range 8 (2) comes before one 5 away with range 1 (4).
        /// </summary>
        public int Compare(PointLamp a, PointLamp b) =>
            (Vector3.Distance(a.position, eye) - a.range).CompareTo(Vector3.Distance(b.position, eye) - b.range);
    }
}
