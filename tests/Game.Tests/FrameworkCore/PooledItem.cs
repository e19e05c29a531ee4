namespace Game.Tests.FrameworkCore;

/// <summary>A pooled object whose equality and hash would make every instance look the same to a hash-keyed pool.</summary>
public sealed class PooledItem(string name)
{
    public string Name { get; } = name;

    public override bool Equals(object? obj) => obj is PooledItem;

    public override int GetHashCode() => 42;

    public override string ToString() => Name;
}
