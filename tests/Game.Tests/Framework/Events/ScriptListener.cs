namespace Game.Tests.Framework.Events;

/// <summary>A named listener that records its calls and, on its first call only, runs a hook.</summary>
internal sealed class ScriptListener(string name, List<string> calls)
{
    public string Name { get; } = name;

    public Action? FirstCallHook { get; set; }

    public void Handle()
    {
        calls.Add(Name);
        var hook = FirstCallHook;
        FirstCallHook = null;
        hook?.Invoke();
    }

    public void Handle(int number)
    {
        // A wrong argument shows up in the recorded calls rather than as a thrown assertion mid-raise.
        if (number != EventProbe.Number) calls.Add("bad-argument");
        Handle();
    }

    public void Handle(int number, string text)
    {
        if (text != EventProbe.Text) calls.Add("bad-argument");
        Handle(number);
    }
}
