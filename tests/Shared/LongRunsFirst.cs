using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Shunter.Tests;

/// <summary>A test class whose tests run for seconds (the game in windows, or many times over, or in lanes): it starts before the others.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class LongRunAttribute : Attribute;

/// <summary>
/// Starts the classes marked <see cref="LongRunAttribute"/> (or whose base class is) first, then the rest in the
/// runner's own order: the classes start one after another over the first seconds of a busy run, and one of
/// seconds begun late would keep the whole run waiting on its own long after every other test has ended.
/// </summary>
// Every test project takes it as its collection orderer (see the tests' build targets); one without long classes keeps
// the runner's order.
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    private const string Prefix = "Test collection for ";

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections)
    {
        var collections = testCollections.ToList();
        return collections.Where(IsLong).Concat(collections.Where(c => !IsLong(c)));
    }

    // Each class is a collection of its own, named after the class.
    private static bool IsLong(ITestCollection collection) =>
        collection.DisplayName.StartsWith(Prefix, StringComparison.Ordinal)
        && typeof(LongRunsFirst).Assembly.GetType(collection.DisplayName[Prefix.Length..]) is { } type
        && type.GetCustomAttribute<LongRunAttribute>(inherit: true) != null;
}
