/*
 * Checks that DontDestroy carries its object, children included, through a scene load that removes
 * an unmarked object.
 */
using Engine;
using Helpers.Extensions;

namespace Game.Tests.FrameworkRuntime;

public sealed class DontDestroyTests
{
    [Fact]
    public void AfterItsFirstFrame_TheObjectSurvivesSceneLoads()
    {
        using var rt = new HeadlessRuntime();
        SceneManager.Register("Next", _ => { });
        var kept = new SceneObject("Kept");
        kept.AddComponent<DontDestroy>();
        var child = new SceneObject("Child");
        child.Transform.SetParent(kept.Transform);
        var dropped = new SceneObject("Dropped");
        // The component gets one frame to take effect before the load; a load before that frame is
        // not covered.
        rt.Step();

        SceneManager.LoadScene("Next");
        rt.Step();

        Assert.True(kept != null, "the object was destroyed by the scene load");
        Assert.True(child != null, "its child was destroyed by the scene load");
        // The variable still holds a reference, so this relies on the engine's == treating a
        // destroyed object as null.
        Assert.True(dropped == null, "an unmarked object survived the scene load");
    }
}
