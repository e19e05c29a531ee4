using Engine;
using Engine.UI;
using Game.Displays;
using Game.Tests.Views;
using static Game.Tests.Views.ScreenLayout;

namespace Game.Tests.Modes;

public sealed class ModeScreenFitTests
{
    public static TheoryData<int, int> Sizes => WindowSizes();

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_country_and_calendar_level_screens_fit_with_their_boxes_apart(int width, int height)
    {
        foreach (var (state, title) in new[] { (GameState.CountryView, "New York"), (GameState.CalendarView, "Sept 30 Challenge") })
        {
            using var run = new ViewsRuntime(backend: Window(width, height));
            run.PlayLevel(12);
            var screen = state == GameState.CountryView
                ? (ViewBase)EngineObject.FindObjectOfType<CountryView>(true)!
                : EngineObject.FindObjectOfType<CalendarView>(true)!;
            Engine.DI.ProjectContext.Instance.Container.Inject(screen);
            run.Enter(state);
            var labels = screen.GetComponentsInChildren<Label>(true);
            labels.First(l => l.Name == "TitleText").Text = title;
            LevelManager.MoveCount.Value = 189;
            run.Frames(60);

            Assert.True(screen.IsVisible, $"{state} shows its screen");
            AssertInside(screen.SceneObject, Usable, $"the {state} screen");
            Rect Box(string name) => WorldRect(screen.GetComponentsInChildren<RectTransform>(true).First(r => r.Name == name));
            AssertApart($"the {state} top bar", ("title", Box("TitleSign")), ("moves", Box("MoveCounter")),
                ("coins", WorldRect((RectTransform)screen.GetComponentInChildren<CoinDisplay>()!.Transform)), ("home", Box("BackButton")));
        }
    }
}
