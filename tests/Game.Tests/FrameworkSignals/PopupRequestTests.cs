/*
 * Pins the values each PopupRequest constructor fills in and shows that two requests share no
 * callbacks. Every row of Constructors pairs a factory with an expected Shape, and the test copies
 * the request into a Shape of its own to compare all the values at once.
 */
using Engine;
using Game.PopupSystem;

namespace Game.Tests.FrameworkSignals;

public class PopupRequestTests
{
    public sealed record Shape(PopupType Type, float DimmerAlpha, Color DimmerColor, bool ShouldShowByState, GameState GameState);

    private static readonly Color Tint = new(1f, 0.5f, 0f, 0.25f);

    /// <summary>
    /// The defaults depend on the overload. Without arguments the dimmer has alpha 0 and a
    /// transparent colour; with a type it becomes 0.5 and opaque black. The overload with type and
    /// colour expects GameState.Level, where the shorter ones expect the value 0.
    /// </summary>
    public static TheoryData<string, Func<PopupRequest>, Shape> Constructors => new()
    {
        { "none", () => new PopupRequest(), new(PopupType.None, 0f, new Color(0f, 0f, 0f, 0f), false, 0) },
        { "type", () => new PopupRequest(PopupType.Shop), new(PopupType.Shop, 0.5f, new Color(0f, 0f, 0f, 1f), false, 0) },
        { "type, alpha", () => new PopupRequest(PopupType.Shop, 0.9f), new(PopupType.Shop, 0.9f, new Color(0f, 0f, 0f, 1f), false, 0) },
        { "type, colour", () => new PopupRequest(PopupType.Rank, Tint), new(PopupType.Rank, 0.5f, Tint, false, GameState.Level) },
        {
            "all", () => new PopupRequest(PopupType.Rank, Tint, 0.7f, true, GameState.CountryView),
            new(PopupType.Rank, 0.7f, Tint, true, GameState.CountryView)
        },
    };

    [Theory]
    [MemberData(nameof(Constructors))]
    public void Constructors_fill_their_defaults_and_keep_the_request_closable(string form, Func<PopupRequest> create, Shape expected)
    {
        var request = create();

        Assert.Equal(expected, new Shape(request.Type, request.DimmerAlpha, request.DimmerColor, request.ShouldShowByState, request.GameState));
        // These two flags stay out of Shape because they are true for every form, even the one
        // without arguments.
        Assert.True(request.ShouldDismiss, form);
        Assert.True(request.ButtonsEnabled, form);
    }

    [Fact]
    public void Each_request_owns_four_separate_events()
    {
        var a = new PopupRequest(PopupType.Shop);
        var b = new PopupRequest(PopupType.Shop);
        var heard = new List<string>();
        a.OnDismissed += () => heard.Add("a dismissed");
        a.OnCloseClicked += () => heard.Add("a close");
        a.OnPresentEnded += () => heard.Add("a presented");
        a.Dismiss += () => heard.Add("a dismiss");

        // Nothing was added to b, so anything heard here would have come through a callback shared
        // with a.
        foreach (var e in new[] { b.OnDismissed, b.OnCloseClicked, b.OnPresentEnded, b.Dismiss }) e.SafeInvoke();
        Assert.Empty(heard);

        // The order differs from the order of subscribing, so the list shows that each callback
        // runs its own handler and no other.
        a.OnPresentEnded.SafeInvoke();
        a.OnCloseClicked.SafeInvoke();
        a.OnDismissed.SafeInvoke();
        a.Dismiss.SafeInvoke();
        Assert.Equal(["a presented", "a close", "a dismissed", "a dismiss"], heard);
    }
}
