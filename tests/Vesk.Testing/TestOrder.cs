using Xunit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Vesk.Testing;

/// <summary>
/// Runs the test classes, and the tests in each, in the order VESK_TEST_ORDER asks: unset keeps xunit's own,
/// "reverse" turns it round, a number shuffles with that seed. No test may depend on which ran before it; this shows it.
/// </summary>
public sealed class TestOrder(IMessageSink diagnostics) : ITestCaseOrderer, ITestCollectionOrderer
{
    public const string VARIABLE = "VESK_TEST_ORDER";

    private readonly DefaultTestCaseOrderer _cases = new(diagnostics);
    private readonly DefaultTestCollectionOrderer _collections = new();

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase =>
        Arrange(_cases.OrderTestCases(testCases));

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        Arrange(_collections.OrderTestCollections(testCollections));

    private static IEnumerable<T> Arrange<T>(IEnumerable<T> usual)
    {
        var order = Environment.GetEnvironmentVariable(VARIABLE);
        var list = usual.ToList();
        if (string.IsNullOrEmpty(order)) return list;
        if (order == "reverse")
        {
            list.Reverse();
            return list;
        }
        if (!int.TryParse(order, out var seed)) throw new InvalidOperationException($"{VARIABLE} is \"reverse\" or a number, not \"{order}\"");
        new Random(seed).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list));
        return list;
    }
}
