using Engine;

namespace Helpers.TouchSystem;

/// <summary>The touches of the current frame, as the touch poller holds them.</summary>
public interface ITouchProvider
{
    int TouchCount { get; }

    Touch[] Touches { get; }

    /// <summary>Touch <paramref name="i"/> of this frame; false with a zeroed touch when there is no such touch.</summary>
    bool TryGetTouch(int i, out Touch touch);
}
