using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>A headless backend that also types: text queued with <see cref="Type"/> arrives on the next frame.</summary>
public sealed class TypingBackend : IPlatformBackend
{
    private readonly List<int> _typed = [];

    public HeadlessBackend Inner { get; } = new();

    public string Name => Inner.Name;
    public bool IsHeadless => true;
    public double RealTime => Inner.RealTime;
    public IAudioDevice Audio => Inner.Audio;

    /// <summary>Types a string (code points) and control codes (backspace 8, enter 10, escape 27).</summary>
    public void Type(string text) => _typed.AddRange(text.Select(c => (int)c));

    public void Type(int code) => _typed.Add(code);

    public void PollInput(FrameInput input)
    {
        Inner.PollInput(input);
        input.TypedCharacters.AddRange(_typed);
        _typed.Clear();
    }

    public void Render(RenderFrame frame) => Inner.Render(frame);
    public void EndFrame(int targetFrameRate) => Inner.EndFrame(targetFrameRate);
    public bool TakeScreenshot(string path) => false;
    public IReadOnlyList<DisplayInfo> Displays => Inner.Displays;
    public int CurrentDisplay => Inner.CurrentDisplay;
    public void Dispose() => Inner.Dispose();
}
