/*
 * Clones a template object with its whole subtree in two passes. Copy first has CopyObject rebuild
 * the objects, transforms and components recursively under an inactive root, recording each source
 * and its copy in a shared map and the components in a list of pairs. Only then does CopyFields
 * fill each pair, with CopyValue looking references up in the finished map. The root is activated
 * last, if the template was active.
 */
using System.Collections;
using System.Reflection;

namespace Quarrow.Platform.Core;

/// <summary>
/// Deep copies of a template hierarchy. Every component's configured fields (public, or marked
/// <see cref="SerializeFieldAttribute"/>, and not <see cref="NonSerializedAttribute"/>) are copied; references to
/// objects, transforms and components inside the template point at their copies, references outside it stay,
/// and lists and arrays are copied so the copy never shares them. Private run-time state starts fresh.
/// </summary>
internal static class ObjectCopier
{
    public static GameObject Copy(Engine engine, GameObject template, Transform? parent)
    {
        var scene = engine.activeScene;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();

        // Build the hierarchy inactive so no hook runs before every field is in place.
        var root = CopyObject(scene, template, parent, map, pairs, isRoot: true);
        root.name = template.name;
        bool wantActive = template.activeSelf;
        // Runs after the whole tree exists, because a field may refer to an object later in the
        // hierarchy; copying during the build would miss it in the map and leave a reference into
        // the template.
        foreach (var (from, to) in pairs) CopyFields(from, to, map);

        // An inactive template gives an inactive copy, and no activity change is reported.
        if (wantActive)
        {
            root.SetActiveSilently(true);
            engine.Lifecycle.HierarchyActivityChanged(root);
        }
        return root;
    }

    private static GameObject CopyObject(Scene scene, GameObject source, Transform? parent,
        Dictionary<object, object> map, List<(Component, Component)> pairs, bool isRoot)
    {
        var copy = scene.CreateObject(source.name);
        if (isRoot) copy.SetActiveSilently(false);
        else copy.SetActiveSilently(source.activeSelf);
        if (parent != null) copy.transform.SetParent(parent, worldPositionStays: false);
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        map[source] = copy;
        // Mapped here because the component loop below skips transforms.
        map[source.transform] = copy.transform;

        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            // Needs a parameterless constructor, public or not; a component type without one makes
            // the copy throw.
            var made = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            if (c is Behaviour b && made is Behaviour mb) mb.SetEnabledSilently(b.enabled);
            copy.AddComponent(made);
            map[c] = made;
            pairs.Add((c, made));
        }
        foreach (var child in source.transform.children)
            CopyObject(scene, child.gameObject, copy.transform, map, pairs, isRoot: false);
        return copy;
    }

    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        // GetFields leaves out the private fields of base classes, so each level is read on its
        // own, stopping before the engine's own Behaviour and Component state.
        for (var type = from.GetType(); type != null && type != typeof(Behaviour) && type != typeof(Component); type = type.BaseType)
        {
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                bool configured = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute));
                if (!configured) continue;
                f.SetValue(to, CopyValue(f.GetValue(from), map));
            }
        }
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component:
                // An object outside the template is not in the map, so its reference is kept.
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(CopyValue(item, map));
                return copy;
            }
            // Numbers and structs arrive as boxed copies; other class instances, a dictionary for
            // example, end up shared with the template.
            default: return value;
        }
    }
}
