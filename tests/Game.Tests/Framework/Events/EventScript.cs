namespace Game.Tests.Framework.Events;

/// <summary>
/// Runs a small script against an event and returns what was called.
/// Steps, separated by spaces: "+f" adds f, "-f" removes it, "sf" adds it through SubscribeOnce, "of" through
/// InvokeOnce, "R" raises, "C" clears; "f>STEP" makes f run STEP the first time it is called ("!" throws).
/// The result lists the listeners called by each top-level raise, the raises joined by " | "; a raise that
/// ended in an exception ends with "!".
/// </summary>
internal static class EventScript
{
    public static string Run(string form, string script)
    {
        var probe = EventProbe.Create(form);
        var calls = new List<string>();
        var listeners = new Dictionary<string, ScriptListener>();
        var raises = new List<string>();

        ScriptListener Listener(string name)
        {
            if (!listeners.TryGetValue(name, out var listener)) listeners[name] = listener = new ScriptListener(name, calls);
            return listener;
        }

        Action Step(string step) => step switch
        {
            "R" => probe.Raise,
            "C" => probe.Clear,
            "!" => () => throw new ListenerFailure(),
            _ => step[0] switch
            {
                '+' => () => probe.Add(Listener(step[1..])),
                '-' => () => probe.Remove(Listener(step[1..])),
                's' => () => probe.SubscribeOnce(Listener(step[1..])),
                'o' => () => probe.InvokeOnce(Listener(step[1..])),
                _ => throw new ArgumentException($"Unknown step {step}"),
            },
        };

        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var hook = token.Split('>');
            if (hook.Length == 2)
            {
                Listener(hook[0]).FirstCallHook = Step(hook[1]);
                continue;
            }
            if (token != "R")
            {
                Step(token)();
                continue;
            }
            calls.Clear();
            var failed = false;
            try
            {
                probe.Raise();
            }
            catch (ListenerFailure)
            {
                failed = true;
            }
            raises.Add(string.Join(" ", failed ? [.. calls, "!"] : calls));
        }
        return string.Join(" | ", raises);
    }

    public static TheoryData<string, string, string> ForEveryForm(params (string Script, string Expected)[] cases)
    {
        var data = new TheoryData<string, string, string>();
        foreach (var form in new[] { "plain", "one", "two" })
            foreach (var (script, expected) in cases)
                data.Add(form, script, expected);
        return data;
    }
}
