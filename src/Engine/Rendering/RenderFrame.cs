namespace Engine.Rendering;

/// <summary>What a backend draws for one frame: camera passes in depth order, then the overlay.</summary>
public sealed class RenderFrame
{
    public readonly List<CameraPass> Passes = [];
    public readonly List<OverlayCommand> Overlay = [];

    public int Width;
    public int Height;

    /// <summary>The colour the screen is cleared to before the first pass.</summary>
    public Color ClearColor = Color.Black;

    internal readonly Stack<CameraPass> Pool = new();

    internal void Reset()
    {
        foreach (var p in Passes)
        {
            p.Meshes.Clear();
            p.Lines.Clear();
            p.Texts.Clear();
            p.Camera = null;
            Pool.Push(p);
        }
        Passes.Clear();
        Overlay.Clear();
    }

    internal CameraPass RentPass() => Pool.Count > 0 ? Pool.Pop() : new CameraPass();
}
