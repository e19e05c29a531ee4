using Engine;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The calendar level's screen: the day's title on a violet sign, the moves left, the coins and the home button.</summary>
public static class CalendarScreen
{
    public static CalendarView Build(Transform? parent)
    {
        var (root, back, title, moves, counter, sign) = ModeLevelScreen.Build("CalendarView", parent, Violet, NavyDeep);
        var view = root.AddComponent<CalendarView>();
        view.SetSceneReferences(new CalendarViewParts { BackButton = back, MoveText = moves, TitleText = title, ToggleObjects = [sign.SceneObject] });
        view.tweenAnimation = ScreenTweens.Screen(root, (sign.Transform, ScreenTweens.DropIn, 0f), (counter.Transform, ScreenTweens.DropIn, 0.1f));
        return view;
    }
}
