/*
 * Checks texture offsets and scales on materials. The main texture answers to two names that share
 * one offset and scale, while any other texture name keeps its own values, which a copied material
 * takes over and can then change independently.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTextureOffsetTests
{
    [Theory]
    [InlineData("_BaseMap")]
    [InlineData("_MainTex")]
    public void TheMainTexturesOffsetIsTheOneTheShadersRead(string name)
    {
        var material = new Material("cloth");
        material.SetTextureOffset(name, new Vector2(0.25f, 0.5f));
        material.SetTextureScale(name, new Vector2(2f, 3f));
        Assert.Equal(new Vector2(0.25f, 0.5f), material.MainTextureOffset);
        Assert.Equal(new Vector2(2f, 3f), material.MainTextureScale);
        // Read back under a fixed name, so the _BaseMap case crosses from one alias to the other.
        Assert.Equal(new Vector2(0.25f, 0.5f), material.GetTextureOffset("_MainTex"));
    }

    [Fact]
    public void OtherTexturesKeepTheirOwnOffsetsAndCopiesTakeThem()
    {
        var material = new Material("cloth");
        material.SetTextureOffset("_DetailMap", new Vector2(0.1f, 0.2f));
        var copy = new Material(material);
        copy.SetTextureOffset("_DetailMap", new Vector2(0.7f, 0f));

        // The detail map's offset must not leak into the main texture's.
        Assert.Equal(Vector2.Zero, material.MainTextureOffset);
        Assert.Equal(new Vector2(0.1f, 0.2f), material.GetTextureOffset("_DetailMap"));
        Assert.Equal(new Vector2(0.7f, 0f), copy.GetTextureOffset("_DetailMap"));
        // Only the offset was set, so the scale still has its default of one.
        Assert.Equal(Vector2.One, copy.GetTextureScale("_DetailMap"));
        Assert.Equal(Vector2.Zero, copy.GetTextureOffset("_Unset"));
    }
}
