using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Quarrow.Tests.LongRunningFirst", "Quarrow.Tests")]

namespace Quarrow.Tests;

/// <summary>
/// A test class that takes long on its own (a whole playthrough, or many tests one after another): it starts among
/// the first, so that the run does not wait for it alone at the end, and its tests carry the trait Speed=Long, so a
/// quick run can leave them out (<c>--filter "Speed!=Long"</c>).
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
[TraitDiscoverer("Quarrow.Tests.LongRunningTrait", "Quarrow.Tests")]
public sealed class LongRunningAttribute : Attribute, ITraitAttribute;

/// <summary>The trait of <see cref="LongRunningAttribute"/>.</summary>
public sealed class LongRunningTrait : ITraitDiscoverer
{
    public IEnumerable<KeyValuePair<string, string>> GetTraits(IAttributeInfo traitAttribute) => [new("Speed", "Long")];
}

/// <summary>
/// Starts first the collections of <see cref="LongRunningAttribute"/> classes and of the window tests (each of their
/// tests waits for a real game to start and finish), then the others in their usual order.
/// </summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string ClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        return all.Where(IsLong).Concat(all.Where(c => !IsLong(c)));
    }

    private static bool IsLong(ITestCollection collection)
    {
        if (collection.CollectionDefinition?.ToRuntimeType() is { } definition) return StartsGames(definition);
        return collection.DisplayName.StartsWith(ClassPrefix, StringComparison.Ordinal)
            && typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[ClassPrefix.Length..]) is { } type
            && (type.GetCustomAttribute<LongRunningAttribute>() != null || StartsGames(type));
    }

    private static bool StartsGames(Type type) => type.GetInterfaces().Any(i => i.IsGenericType
        && (i.GetGenericTypeDefinition() == typeof(IClassFixture<>) || i.GetGenericTypeDefinition() == typeof(ICollectionFixture<>))
        && i.GetGenericArguments()[0] == typeof(Window.VirtualScreen));
}
