using System.Globalization;

namespace Slotwise.Tests;

/// <summary>
/// A frame drawn over the last frame's picture kept is, pixel for pixel, the frame drawn whole: with a box driving
/// under a soft shadow, a surface blinking and copies of one mesh standing still, at several frames, in real windows.
/// </summary>
public sealed class KeptPictureTests() : ScreenshotTest("kept-picture")
{
    [SkippableTheory]
    [InlineData(2)]
    [InlineData(7)]
    [InlineData(16)]
    [InlineData(30)]
    public void A_frame_drawn_over_the_kept_picture_matches_it_drawn_whole(int frames)
    {
        var (kept, output) = Shoot("kept-picture", 360, 640, frames);
        var (whole, _) = Shoot("kept-picture-whole", 360, 640, frames);
        Assert.True(kept.AsSpan().SequenceEqual(whole), $"frame {frames} differs drawn over the kept picture");
        // The kept picture was in use: after the first frames (a frame changing most of the screen isn't kept, so
        // the one after it is drawn whole), only a part of the screen was drawn again.
        var shares = output.Split('\n').Where(l => l.StartsWith("[KeptPicture] drawn again ", StringComparison.Ordinal))
            .Select(l => double.Parse(l["[KeptPicture] drawn again ".Length..], CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(frames - 1, shares.Count);
        if (frames > 4) Assert.True(shares.Skip(3).All(s => s < 0.5), string.Join(", ", shares));
    }
}
