namespace Game.Tests.Framework.Events;

/// <summary>A listener object whose methods count their calls.</summary>
internal sealed class HitCounter
{
    public int Hits { get; private set; }

    public void Hit() => Hits++;

    public void Hit(int value) => Hits++;

    public void Hit(int value, string text) => Hits++;
}
