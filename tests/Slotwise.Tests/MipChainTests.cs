using Engine.Raylib;

namespace Slotwise.Tests;

/// <summary>Mip levels made on the CPU: each a 2×2 average of the level above, a side of one read twice, down to 1×1.</summary>
public sealed class MipChainTests
{
    public static TheoryData<int, int, int, bool, byte[], byte[]> Chains => new()
    {
        // Width, height, channels, pairwise, level 0, the smaller levels after it.
        { 2, 2, 4, false, [0, 255, 10, 1, 1, 255, 20, 1, 1, 255, 30, 1, 1, 254, 40, 0], [1, 255, 25, 1] },
        // Rounding once over four (1) or per row then across rows (2): the GL's way, which differs.
        { 2, 2, 1, false, [0, 1, 0, 3], [1] },
        { 2, 2, 1, true, [0, 1, 0, 3], [2] },
        { 2, 2, 1, true, [1, 0, 0, 0], [1] },
        // An odd width loses its last column; a height of one is read twice.
        { 3, 1, 2, false, [10, 20, 30, 40, 50, 60], [20, 30] },
        { 3, 1, 2, true, [10, 20, 30, 40, 50, 60], [20, 30] },
        { 1, 4, 2, false, [0, 1, 100, 2, 200, 3, 255, 4], [50, 2, 228, 4, 139, 3] },
        { 1, 4, 2, true, [0, 1, 100, 2, 200, 3, 255, 4], [50, 2, 228, 4, 139, 3] },
        { 3, 3, 1, false, [1, 2, 3, 4, 5, 6, 7, 8, 9], [3] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void Each_level_averages_the_one_above(int width, int height, int channels, bool pairwise, byte[] pixels, byte[] smaller)
    {
        var size = MipChain.PackedSize(width, height, channels);
        Assert.Equal(pixels.Length + smaller.Length, size);
        var chain = new byte[size];
        MipChain.Build(pixels, width, height, chain, channels, pairwise);
        Assert.Equal([.. pixels, .. smaller], chain);
    }
}
