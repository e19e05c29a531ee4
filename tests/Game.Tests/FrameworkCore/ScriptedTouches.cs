using System.Numerics;
using Engine;
using Helpers.TouchSystem;

namespace Game.Tests.FrameworkCore;

/// <summary>A touch provider whose frame is set by the test, for driving recognisers directly.</summary>
internal sealed class ScriptedTouches : ITouchProvider
{
    public Touch[] Touches { get; private set; } = [];

    public int TouchCount => Touches.Length;

    public bool TryGetTouch(int i, out Touch touch)
    {
        touch = i >= 0 && i < Touches.Length ? Touches[i] : default;
        return i >= 0 && i < Touches.Length;
    }

    /// <summary>Sets this frame's touches (finger i at position i).</summary>
    public Touch[] Frame(params (TouchPhase Phase, float X, float Y)[] touches)
    {
        Touches = [.. touches.Select((t, i) => new Touch(i, new Vector2(t.X, t.Y), Vector2.Zero, t.Phase, 1f / 60f, 1))];
        return Touches;
    }
}
