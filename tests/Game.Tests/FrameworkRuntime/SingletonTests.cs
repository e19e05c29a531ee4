/*
 * Exercises how a scene singleton is found, created and lost, through ProbeSingleton. Each test
 * opens its own HeadlessRuntime, reads Instance, and calls Step before checking what a scene load
 * or a destruction left behind.
 */
using Engine;

namespace Game.Tests.FrameworkRuntime;

public sealed class SingletonTests
{
    [Fact]
    public void Instance_WithNoneInTheScene_CreatesExactlyOneObjectNamedAfterTheType()
    {
        using var rt = new HeadlessRuntime();

        var first = ProbeSingleton.Instance;
        var second = ProbeSingleton.Instance;
        rt.Step();

        Assert.Same(first, second);
        Assert.Equal(nameof(ProbeSingleton), first.Name);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeSingleton>());
        Assert.Single(SceneManager.ActiveScene.GetRootObjects(), o => o.Name == nameof(ProbeSingleton));
    }

    [Fact]
    public void Instance_FindsOneAlreadyInTheScene()
    {
        using var rt = new HeadlessRuntime();
        ProbeSingleton? authored = null;
        // The load callback keeps the component it adds, so the test can tell it from one that
        // Instance would create. Instance is read only after Step, once the scene holds that
        // component.
        SceneManager.Register("WithSingleton", _ => authored = new SceneObject("Authored").AddComponent<ProbeSingleton>());
        SceneManager.LoadScene("WithSingleton");
        rt.Step();

        Assert.Same(authored, ProbeSingleton.Instance);
    }

    [Fact]
    public void ASecondInstance_DestroysItsOwnObject()
    {
        using var rt = new HeadlessRuntime();
        var first = ProbeSingleton.Instance;

        var second = new SceneObject("Second").AddComponent<ProbeSingleton>();
        rt.Step();

        Assert.True(second.SceneObject == null, "the second instance's object was not destroyed");
        Assert.Same(first, ProbeSingleton.Instance);
    }

    [Fact]
    public void Instance_LivesWithItsScene()
    {
        using var rt = new HeadlessRuntime();
        SceneManager.Register("Next", _ => { });
        var before = ProbeSingleton.Instance;

        SceneManager.LoadScene("Next");
        rt.Step();

        // The local still holds its reference, so this comparison can succeed only through the
        // engine's own equality, which treats a destroyed object as null. NotSame below compares
        // plain references instead.
        Assert.True(before == null, "the singleton survived the scene load");
        Assert.NotSame(before, ProbeSingleton.Instance);
    }
}
