namespace Game.Tests.Framework.Events;

public class MavoEventReentrancyTests
{
    public static TheoryData<string, string, string> Cases => EventScript.ForEveryForm(
        // A persistent listener added during a raise waits for the next one.
        ("f>+g +f R R", "f | f g"),
        // A persistent listener removed during a raise still runs in it.
        ("f>-g +f +g R R", "f g | f"),
        // A one-shot listener added by a persistent one runs in the same raise, and only there.
        ("f>og +f R R", "f g | f"),
        // A one-shot listener added by a one-shot one is dropped unseen.
        ("g>oh og R R", "g | "),
        // A one-shot listener removed by a persistent one does not run; removed by a one-shot one, it still does.
        ("f>-h +f oh R", "f"),
        ("g>-h og oh R R", "g h | "),
        // Clear from a persistent listener lets the rest of the persistent list run, and no one-shot listener.
        ("f>C +f +g og R R", "f g | "),
        // A nested raise runs to the end first and uses up the one-shot listeners.
        ("f>R +f og R R", "f f g | f"));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_raise_works_on_the_lists_as_each_phase_began(string form, string script, string expected) =>
        Assert.Equal(expected, EventScript.Run(form, script));
}
