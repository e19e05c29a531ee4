namespace Engine.UI;

/// <summary>An object whose parent's layout group leaves it alone when <see cref="IgnoreLayout"/> is set.</summary>
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
