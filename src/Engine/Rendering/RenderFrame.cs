namespace Engine.Rendering;

/// <summary>What a backend draws for one frame: camera passes in depth order, the post-processing of the 3D picture, then the overlay.</summary>
public sealed class RenderFrame
{
    public readonly List<CameraPass> Passes = [];
    public readonly List<OverlayCommand> Overlay = [];

    public int Width;
    public int Height;

    /// <summary>The colour the screen is cleared to before the first pass.</summary>
    public Color ClearColor = Color.Black;

    /// <summary>The colour grade of the live post-processing volumes, applied over every pass before the overlay.</summary>
    public PostProcessSettings PostProcess = PostProcessSettings.Neutral;

    internal readonly Stack<CameraPass> Pool = new();

    internal void Reset()
    {
        foreach (var p in Passes)
        {
            p.Clear();
            Pool.Push(p);
        }
        Passes.Clear();
        Overlay.Clear();
        PostProcess = PostProcessSettings.Neutral;
    }

    internal CameraPass RentPass() => Pool.Count > 0 ? Pool.Pop() : new CameraPass();
}
