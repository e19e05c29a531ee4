using System.Collections;

namespace Engine;

/// <summary>
/// A frame-stepped routine: an iterator that yields wait instructions. It belongs to a behaviour and
/// ends with it (destroyed or its object deactivated). Yielding another routine or an iterator waits for it.
/// </summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal object? Waiting;
    internal int YieldFrame;
    internal double WaitUntilGame;
    internal double WaitUntilReal;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Stack.Clear();
        Owner.Routines.Remove(this);
    }
}
