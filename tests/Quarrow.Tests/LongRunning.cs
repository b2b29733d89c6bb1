using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestCollectionOrderer("Quarrow.Tests.LongRunningFirst", "Quarrow.Tests")]

namespace Quarrow.Tests;

/// <summary>
/// A test class that takes long on its own (a whole playthrough, or many tests one after another): it starts among
/// the first, so that the run does not wait for it alone at the end.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunningAttribute : Attribute;

/// <summary>Starts the collections of <see cref="LongRunningAttribute"/> classes first, the others after in their usual order.</summary>
public sealed class LongRunningFirst : ITestCollectionOrderer
{
    private const string ClassPrefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var all = testCollections.ToList();
        return all.Where(IsLong).Concat(all.Where(c => !IsLong(c)));
    }

    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(ClassPrefix, StringComparison.Ordinal)
        && typeof(LongRunningFirst).Assembly.GetType(collection.DisplayName[ClassPrefix.Length..]) is { } type
        && type.GetCustomAttribute<LongRunningAttribute>() != null;
}
