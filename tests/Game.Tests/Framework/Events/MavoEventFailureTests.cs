namespace Game.Tests.Framework.Events;

public class MavoEventFailureTests
{
    public static TheoryData<string, string, string> Cases => EventScript.ForEveryForm(
        // The later persistent listeners and every one-shot listener are skipped, and the one-shot one is kept.
        ("f>! +f +g oh R R", "f ! | f g h"),
        // One-shot listeners that already ran stay registered and run again.
        ("g>! oh og oi R R", "h g ! | h g i"),
        // A one-shot listener added before the failure is kept as well.
        ("f>og g>! +f +g R R", "f g ! | f g g"));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_throwing_listener_ends_the_raise_and_keeps_the_one_shot_list(string form, string script, string expected) =>
        Assert.Equal(expected, EventScript.Run(form, script));
}
