using System.Collections.Concurrent;
using System.Reflection;

namespace Quarrow.Platform.Core;

/// <summary>Which per-frame hooks a behaviour type overrides, so the frame loop calls only those.</summary>
internal static class HookTable
{
    public const int FixedUpdate = 0, Update = 1, LateUpdate = 2;
    private static readonly string[] Names = ["FixedUpdate", "Update", "LateUpdate"];

    // Read-only facts about types, shared safely by every engine.
    private static readonly ConcurrentDictionary<Type, bool[]> Cache = new();
    private static readonly ConcurrentDictionary<(Type, string), bool> Overrides = new();

    public static bool[] For(Type type) => Cache.GetOrAdd(type, t => Names.Select(n => Overrides1(t, n)).ToArray());

    public static bool Overrides1(Type type, string hook) => Overrides.GetOrAdd((type, hook), key =>
    {
        // Any overload counts that overrides the hook of that name (OnRenderImage takes parameters).
        return key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(m => m.Name == key.Item2 && m.DeclaringType != typeof(Behaviour) && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
    });
}
