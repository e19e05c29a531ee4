/*
 * Runs scripts outside any raise to fix how the persistent and one-shot lists change, for each of
 * the three event forms.
 */
namespace Game.Tests.Framework.Events;

public class MavoEventListRulesTests
{
    /// <summary>
    /// In "+f +f of of -f R" one persistent f is left: the removal takes one persistent entry but
    /// both one-shot ones.
    /// </summary>
    public static TheoryData<string, string, string> Cases => EventScript.ForEveryForm(
        ("R", ""),
        ("+f +g R", "f g"),
        ("+f +f R -f R", "f f | f"),
        ("-f R", ""),
        ("+g -f R", "g"),
        ("+f +g +f -f R", "f g"),
        ("+f sf R", "f"),
        ("sf +f R", "f f"),
        ("sf sf R", "f"),
        ("sf sg sf R", "g f"),
        ("+f of R R", "f f | f"),
        ("+f of -f R", ""),
        ("+f +f of of -f R", "f"),
        ("of og of R R", "g f | "),
        ("of sf R R", "f f | f"),
        ("+f of of R", "f f"),
        ("+f og C R", ""),
        ("+f og C +g R", "g"));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lists_follow_the_add_remove_and_once_rules(string form, string script, string expected) =>
        Assert.Equal(expected, EventScript.Run(form, script));
}
