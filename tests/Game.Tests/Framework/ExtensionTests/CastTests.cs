/*
 * Covers the cast helpers, which differ in how they report failure. UnsafeCast logs an error,
 * TryCast answers false, and SafeCast throws; the list form of UnsafeCast both logs and throws.
 * Every test opens a QuietLog first and checks its entries, so an unexpected message fails the
 * test as well.
 */
using System.Collections;
using Engine;
using Helpers.Extensions;

namespace Game.Tests.Framework.ExtensionTests;

public class CastTests
{
    [Fact]
    public void UnsafeCast_logs_a_wrong_type_once_unless_suppressed_and_never_for_null()
    {
        using var log = new QuietLog();

        Assert.Equal("text", ((object)"text").UnsafeCast<string>());
        Assert.Null(((object?)null).UnsafeCast<string>());
        Assert.Equal(0, ((object)"text").UnsafeCast<int>(suppressMessage: true));
        // The log is still empty after a good cast, a null and a suppressed failure, so the single
        // entry below belongs to the Transform cast.
        Assert.Empty(log.Entries);

        Assert.Null(((object)"text").UnsafeCast<Transform>());

        var entry = Assert.Single(log.Entries);
        Assert.Equal((LogSeverity.Error, "String is not convertible to Engine.Transform!"), (entry.Severity, entry.Message));
    }

    [Theory]
    [InlineData(5, true, 5)]
    [InlineData(0, true, 0)]
    [InlineData("5", false, 0)]
    [InlineData(null, false, 0)]
    public void TryCast_tells_whether_the_object_is_of_the_type_silently(object? input, bool expected, int expectedValue)
    {
        using var log = new QuietLog();

        // A boxed zero is an int: success is not judged by the result being non-default.
        Assert.Equal(expected, input.TryCast<int>(out var value));
        Assert.Equal(expectedValue, value);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void SafeCast_raises_an_invalid_cast_without_logging()
    {
        using var log = new QuietLog();

        Assert.Equal("a", ((object)"a").SafeCast<object, string>());
        // A boxed int unboxes only as int, so long fails although the number itself would convert.
        Assert.Throws<InvalidCastException>(() => ((object)5).SafeCast<object, long>());
        Assert.Equal(["a", null], new List<object?> { "a", null }.SafeCast<object?, string?>());
        // The null entry must also give InvalidCastException, where a plain C# unboxing of null
        // throws NullReferenceException.
        Assert.Throws<InvalidCastException>(() => new List<object?> { 1, null }.SafeCast<object?, int>());
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void UnsafeCast_of_a_list_logs_the_failing_index_and_raises_the_error_again()
    {
        using var log = new QuietLog();
        IList untyped = new ArrayList { 1, "two", 3 };

        Assert.Equal([1, 2], new ArrayList { 1, 2 }.UnsafeCast<int>());
        var error = Assert.Throws<InvalidCastException>(() => untyped.UnsafeCast<int>());

        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogSeverity.Error, entry.Severity);
        // Index 1 is "two", the first element that is not an int; the exception's own text must
        // appear in the same entry.
        Assert.StartsWith("Error casting index:1 to target type:Int32\n", entry.Message);
        Assert.Contains(error.Message, entry.Message);
    }
}
