/*
 * Tests the static helpers of ReflectionUtil: matching open generic types, reading a generic
 * argument, getting the type and value of a member, and listing loaded types. The reflection
 * sample classes serve as the non-generic and derived cases.
 */
using System.Reflection;
using Helpers.Reflection;

namespace Game.Tests.FrameworkRuntime;

public sealed class ReflectionUtilTests
{
    /// <summary>
    /// List&lt;int&gt; matches through its open definition List&lt;&gt;. object gives false
    /// although every class derives from it, because the walk stops before reaching it.
    /// </summary>
    [Theory]
    [InlineData(typeof(List<>), typeof(List<int>), true)]
    [InlineData(typeof(List<>), typeof(ReflectionDerived), false)]
    [InlineData(typeof(ReflectionBase), typeof(ReflectionDerived), true)]
    [InlineData(typeof(object), typeof(ReflectionDerived), false)]
    public void IsSubclassOfRawGeneric_WalksTheBaseTypesBelowObject(Type generic, Type toCheck, bool expected) =>
        Assert.Equal(expected, ReflectionUtil.IsSubclassOfRawGeneric(generic, toCheck));

    [Fact]
    public void GetGenericType_IsTheFirstArgumentOfTheFirstGenericType()
    {
        // Of the two arguments, string and int, the first is returned; a type with no generic type
        // to offer gives null.
        Assert.Equal(typeof(string), ReflectionUtil.GetGenericType(typeof(Dictionary<string, int>)));
        Assert.Null(ReflectionUtil.GetGenericType(typeof(ReflectionDerived)));
    }

    [Fact]
    public void MemberHelpers_AcceptOnlyFieldsAndProperties()
    {
        var target = new ReflectionDerived();
        var field = typeof(ReflectionBase).GetField("Label")!;
        var property = typeof(ReflectionBase).GetProperty("AutoProperty")!;
        MemberInfo method = typeof(ReflectionBase).GetMethod("NoArguments")!;

        Assert.Equal(typeof(string), ReflectionUtil.GetTypeFromMember(field));
        Assert.Equal("set", ReflectionUtil.GetValueFromMember(target, field));
        Assert.Equal(typeof(int), ReflectionUtil.GetTypeFromMember(property));
        // Only the start is compared, because ArgumentException appends the parameter name to
        // Message when it has one.
        Assert.StartsWith("Only fields or properties allowed", Assert.Throws<ArgumentException>(() => ReflectionUtil.GetTypeFromMember(method)).Message);
        Assert.Throws<ArgumentException>(() => ReflectionUtil.GetValueFromMember(target, null));
    }

    [Fact]
    public void GetAllTypes_SeesEveryLoadedModule()
    {
        // One type belongs to the tests and the other to the helpers under test, so finding both
        // takes a search beyond a single module.
        var types = ReflectionUtil.GetAllTypes(t => t == typeof(ReflectionDerived) || t == typeof(ReflectionUtil));

        Assert.Equal(2, types.Length);
    }
}
