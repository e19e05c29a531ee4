namespace Engine.Tests.UI;

/// <summary>The events the recorders saw, as "object:event", in order.</summary>
public static class EventLog
{
    public static readonly List<string> Entries = [];

    public static void Add(Component who, string what) => Entries.Add($"{who.SceneObject.Name}:{what}");

    public static string[] Take()
    {
        var all = Entries.ToArray();
        Entries.Clear();
        return all;
    }
}
