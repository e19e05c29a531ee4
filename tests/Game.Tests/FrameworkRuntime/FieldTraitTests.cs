/*
 * Tests the FieldInfo and Type helpers that tell serialized, hidden and backing fields and structs
 * apart. The sample fields come from ReflectionBase, reached through a ReflectionDerived, so the
 * expected values here depend on the attributes declared there.
 */
using System.Reflection;
using Helpers.Reflection;

namespace Game.Tests.FrameworkRuntime;

public sealed class FieldTraitTests
{
    /// <summary>
    /// Includes parents because the sample fields are declared on the base, some of them private. A
    /// misspelt name throws here and does not hand null to the helper under test.
    /// </summary>
    private static FieldInfo Field(string name) =>
        new ReflectionDerived().GetObjectField(name, includeParents: true) ?? throw new ArgumentException(name);

    [Theory]
    [InlineData("Label", true)]
    [InlineData("Transient", false)]
    [InlineData("_authored", true)]
    [InlineData("_byReference", true)]
    [InlineData("_baseSecret", false)]
    public void IsSerialized_TakesPublicOrMarkedFields(string name, bool expected) =>
        Assert.Equal(expected, Field(name).IsSerialized());

    [Fact]
    public void SerializedFieldsAndHiddenFields_FollowTheirMarks()
    {
        var serialized = new ReflectionDerived().GetSerializedFields(includeParents: true).Select(f => f.Name).ToArray();

        Assert.Contains("_authored", serialized);
        Assert.DoesNotContain("Transient", serialized);
        Assert.True(Field("Hidden").IsHiddenField());
        Assert.False(Field("Label").IsHiddenField());
    }

    [Fact]
    public void ReturnFieldName_NamesTheBackingFieldAfterItsProperty()
    {
        // C# gives the private field behind an auto-property this name, with the property's name
        // between the angle brackets.
        var backing = Field("<AutoProperty>k__BackingField");

        Assert.True(backing.IsBackingField());
        Assert.Equal("AutoProperty (BackingField)", backing.ReturnFieldName());
        Assert.Equal("Label", Field("Label").ReturnFieldName());
    }

    /// <summary>
    /// decimal counts as a struct because Type.IsPrimitive is false for it, although C# has a
    /// keyword for it.
    /// </summary>
    [Theory]
    [InlineData(typeof(System.Numerics.Vector3), true)]
    [InlineData(typeof(decimal), true)]
    [InlineData(typeof(int), false)]
    [InlineData(typeof(DayOfWeek), false)]
    [InlineData(typeof(string), false)]
    public void IsStruct_IsAValueTypeNeitherPrimitiveNorEnum(Type type, bool expected) =>
        Assert.Equal(expected, type.IsStruct());
}
