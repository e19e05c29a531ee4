/*
 * Tests the reflection helpers that call a method or write a field or property by name and report
 * success as a bool. Each case starts from a new ReflectionDerived and checks both the returned
 * bool and the state of the object, so a call that reports failure but still has an effect is
 * caught too.
 */
using Helpers.Reflection;

namespace Game.Tests.FrameworkRuntime;

public sealed class MemberInvocationTests
{
    /// <summary>
    /// Each row holds the method, its arguments, the expected result and the expected Calls. An int
    /// 5 does not match a long parameter, nor a derived argument its base type, and a null argument
    /// is refused. Overloaded expects 10 because only the string overload adds that much.
    /// </summary>
    public static TheoryData<string, object?[]?, bool, int> Invocations => new()
    {
        { "TakeLong", [5L], true, 1 },
        { "TakeLong", [5], false, 0 },
        { "TakeArgument", [new ReflectionArgument()], true, 1 },
        { "TakeArgument", [new ReflectionDerivedArgument()], false, 0 },
        { "TakeArgument", [null], false, 0 },
        { "NoArguments", null, true, 1 },
        { "NoArguments", [1], false, 0 },
        { "Throws", null, false, 0 },
        { "Overloaded", ["text"], true, 10 },
        { "Missing", null, false, 0 },
    };

    [Theory]
    [MemberData(nameof(Invocations))]
    public void InvokeMethod_CallsOnlyExactMatchesAndSwallowsFailures(string method, object?[]? arguments, bool expected, int calls)
    {
        var target = new ReflectionDerived();

        var result = target.InvokeMethod(method, arguments);

        Assert.Equal(expected, result);
        Assert.Equal(calls, target.Calls);
    }

    /// <summary>
    /// Null is accepted for Label, a reference type, but an int 5 is refused for the long field
    /// Wide, although C# would convert it in an assignment.
    /// </summary>
    public static TheoryData<string, object?, bool> FieldWrites => new()
    {
        { "Label", null, true },
        { "Label", "other", true },
        { "Wide", 5L, true },
        { "Wide", 5, false },
        { "Label", 5, false },
        { "Missing", null, false },
    };

    [Theory]
    [MemberData(nameof(FieldWrites))]
    public void SetField_SetsOnlyValuesOfTheExactType(string field, object? value, bool expected)
    {
        var target = new ReflectionDerived();
        var before = target.GetObjectField(field)?.GetValue(target);

        var result = target.SetField(field, value);

        Assert.Equal(expected, result);
        var after = target.GetObjectField(field)?.GetValue(target);
        // A refused write must leave the old value: Label stays "set" after an attempt to store 5.
        // For Missing both reads give null.
        Assert.Equal(expected ? value : before, after);
    }

    [Theory]
    [InlineData("AutoProperty", 4, true)]
    [InlineData("AutoProperty", 4L, false)]
    [InlineData("ReadOnlyProperty", 4, false)]
    [InlineData("Missing", 4, false)]
    public void SetProperty_ReportsWhetherThePropertyWasSet(string property, object value, bool expected)
    {
        var target = new ReflectionDerived();

        Assert.Equal(expected, target.SetProperty(property, value));
        // AutoProperty becomes 4 only in the accepted row; the others must leave it at its default
        // of 0.
        Assert.Equal(expected ? 4 : 0, target.AutoProperty);
    }
}
