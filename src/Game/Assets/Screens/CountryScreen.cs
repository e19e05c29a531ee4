using Engine;
using static Game.Assets.Screens.ScreenParts;

namespace Game.Assets.Screens;

/// <summary>The country level's screen: the city's name on a sky-blue sign, the moves left, the coins and the home button.</summary>
public static class CountryScreen
{
    public static CountryView Build(Transform? parent)
    {
        var (root, back, title, moves, counter, sign) = ModeLevelScreen.Build("CountryView", parent, Sky, SkyDeep);
        var view = root.AddComponent<CountryView>();
        view.SetSceneReferences(new CountryViewParts { BackButton = back, MoveText = moves, CityText = title });
        view.tweenAnimation = ScreenTweens.Screen(root, (sign.Transform, ScreenTweens.DropIn, 0f), (counter.Transform, ScreenTweens.DropIn, 0.1f));
        return view;
    }
}
