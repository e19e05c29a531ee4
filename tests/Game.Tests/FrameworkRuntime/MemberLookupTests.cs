/*
 * Tests how members and related types are found by reflection: from the object's run-time type,
 * with or without its parents, and with hidden or repeated names reduced to one. ReflectionBase
 * and ReflectionDerived supply a private base field, a hidden field and an overloaded method for
 * these cases.
 */
using Helpers.Reflection;

namespace Game.Tests.FrameworkRuntime;

public sealed class MemberLookupTests
{
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ABasePrivateField_IsReachedOnlyWithParents(bool includeParents, bool found)
    {
        // Reflection on a derived type does not return private fields of its base, so finding this
        // one takes a walk up the parents.
        object target = new ReflectionDerived();

        var field = target.GetObjectField("_baseSecret", includeParents: includeParents);

        Assert.Equal(found, field is not null);
        if (field is not null) Assert.Equal(3, field.GetValue(target));
    }

    [Fact]
    public void AHiddenBaseField_YieldsTheDerivedFieldOnce()
    {
        var fields = new ReflectionDerived().GetObjectFields(includeParents: true);

        // The base declares Shadowed as an int and the derived type as a string, so the field type
        // shows which one was kept.
        var shadowed = Assert.Single(fields, f => f.Name == "Shadowed");
        Assert.Equal(typeof(string), shadowed.FieldType);
        Assert.Equal(fields.Length, fields.Select(f => f.Name).Distinct().Count());
    }

    [Fact]
    public void MethodsWithParents_KeepOnePerNameUnlessDuplicatesAreAllowed()
    {
        var target = new ReflectionDerived();

        // Both overloads share one name, so only one of them is left.
        Assert.Single(target.GetObjectMethods(m => m.Name == "Overloaded", includeParents: true));
        // Inherited public methods are listed by the derived type and again by the base that declares them.
        Assert.Equal(4, target.GetObjectMethods(m => m.Name == "Overloaded", includeParents: true, allowDuplicateMethods: true).Length);
        // Without parents nothing is folded by name, so the int and the string overload are both
        // returned.
        Assert.Equal(2, target.GetObjectMethods(m => m.Name == "Overloaded").Length);
    }

    [Fact]
    public void AMissingObject_HasNoMembers()
    {
        // The lookups are extension methods, so a null receiver reaches them; they must answer
        // with an empty array, null or false, not throw.
        ReflectionBase? missing = null;

        Assert.Empty(missing.GetObjectFields(includeParents: true));
        Assert.Empty(missing.GetObjectProperties());
        Assert.Empty(missing.GetObjectMethods());
        Assert.Null(missing.GetObjectField("Shadowed"));
        Assert.False(missing.InvokeMethod("NoArguments"));
        Assert.False(missing.SetField("Label", null));
    }

    [Fact]
    public void Lookups_UseTheRunTimeType()
    {
        // Declared as the base on purpose: a lookup by the declared type would find the int field.
        ReflectionBase target = new ReflectionDerived();

        Assert.Equal(typeof(string), target.GetObjectField("Shadowed")!.FieldType);
    }

    [Fact]
    public void ParentAndChildClasses_FollowTheDerivation()
    {
        // Parents come nearest first, up to and including object.
        Assert.Equal([typeof(ReflectionBase), typeof(object)], typeof(ReflectionDerived).FindParentClasses());
        Assert.Equal([typeof(ReflectionBase)], typeof(ReflectionDerived).FindParentClasses(t => t != typeof(object)));
        Assert.Equal([typeof(ReflectionDerived)], typeof(ReflectionBase).FindChildClasses());
        // ReflectionDerivedArgument reaches object through ReflectionArgument, so indirect
        // descendants count as children too.
        Assert.Contains(typeof(ReflectionDerivedArgument), typeof(object).FindChildClasses(t => t.Namespace == typeof(ReflectionBase).Namespace));
    }
}
