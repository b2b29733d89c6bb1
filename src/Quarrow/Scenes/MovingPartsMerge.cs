using Quarrow.Content;
using Quarrow.Objects;
using Quarrow.Platform.Rendering;
using Quarrow.Scenes.House;
using Quarrow.Scenes.Parts;

namespace Quarrow.Scenes;

/// <summary>The house's moving parts, each merged per material under the part that moves.</summary>
internal static class MovingPartsMerge
{
    // Moving parts cannot join the merged static geometry, and each costs a draw call: a door is a leaf, two handles
    // and two plates, a drawer a front, a handle and four tray sides. Baked per material into one mesh under the
    // part that moves, an opening costs one call per material instead.
    public static void Apply(HouseRig rig)
    {
        foreach (var opening in rig.layout.openings.Values) MergeUnder(rig, opening.pivot.transform);
        MergeUnder(rig, rig.layout.Get("Fan Blades").transform);
        // Furniture named for later puzzles whose looks never change piece by piece (the parts that do are named on their own).
        foreach (var name in SteadyFurniture) MergeUnder(rig, rig.layout.Get(name).transform);
    }

    private static readonly string[] SteadyFurniture = ["Sofa", "Armchair", "Bed", "Teddy Bear", "Cat Basket"];

    private static void MergeUnder(HouseRig rig, Transform root)
    {
        var toRoot = root.worldToLocalMatrix;
        var groups = new Dictionary<Material, List<MeshRenderer>>();
        foreach (var r in root.gameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (r.isStatic || r.mesh == null || r.sharedMaterial == null || r.sharedMaterial.transparent) continue;
            if (OwnedElsewhere(r.transform, root, rig.layout)) continue;
            if (!groups.TryGetValue(r.sharedMaterial, out var list)) groups[r.sharedMaterial] = list = [];
            list.Add(r);
        }
        foreach (var (material, renderers) in groups)
        {
            if (renderers.Count < 2) continue;
            var mesh = MeshMerge.Combine(root.gameObject.name + " " + material.name,
                renderers.Select(r => (r.mesh!, r.transform.localToWorldMatrix * toRoot)));
            var merged = rig.scene.CreateObject(root.gameObject.name + " Parts", root);
            merged.layer = root.gameObject.layer;
            var renderer = merged.AddComponent<MeshRenderer>();
            renderer.mesh = mesh;
            renderer.sharedMaterial = material;
            foreach (var r in renderers) rig.scene.engine.Destroy(r);
        }
    }

    /// <summary>Whether a part belongs to something with a life of its own: an item, a spot's contents, a named object.</summary>
    private static bool OwnedElsewhere(Transform part, Transform root, HouseLayout layout)
    {
        for (var t = part; t != null && t != root; t = t.parent)
            if (layout.Has(t.gameObject.name) && layout.Get(t.gameObject.name) == t.gameObject || t.GetComponent<InteractiveObject>() != null) return true;
        return false;
    }
}
