/*
 * Checks which host MavoCoroutine.Instance returns: one made on demand, one already placed in a
 * scene, or a new one after the old was destroyed. Scene loads and destruction are followed by a
 * Step before the result is read, and FindObjectsOfType confirms that no second host exists beside
 * the returned one.
 */
using Engine;
using MavoCoroutineSystem;

namespace Game.Tests.FrameworkRuntime;

public sealed class MavoCoroutineInstanceTests
{
    [Fact]
    public void Instance_IsOneHostKeptAcrossSceneChanges()
    {
        using var rt = new HeadlessRuntime();
        SceneManager.Register("A", _ => new SceneObject("InA"));
        SceneManager.Register("B", _ => new SceneObject("InB"));
        SceneManager.LoadScene("A");
        rt.Step();

        var first = MavoCoroutine.Instance;
        Assert.Same(first, MavoCoroutine.Instance);
        Assert.Equal("MavoCoroutine", first.Name);

        // The host was made while scene A was current, so this load would remove it if it were not
        // kept.
        SceneManager.LoadScene("B");
        rt.Step(2);

        Assert.True(first != null, "the host was destroyed by the scene change");
        Assert.Same(first, MavoCoroutine.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<MavoCoroutine>());
    }

    [Fact]
    public void Instance_AdoptsHostAlreadyInTheScene()
    {
        using var rt = new HeadlessRuntime();
        MavoCoroutine? authored = null;
        SceneManager.Register("WithHost", _ => authored = new SceneObject("AuthoredHost").AddComponent<MavoCoroutine>());
        SceneManager.LoadScene("WithHost");
        // Instance is first read after this step, when the scene's own host exists; an earlier
        // read would have made a separate one.
        rt.Step();

        Assert.Same(authored, MavoCoroutine.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<MavoCoroutine>());
    }

    [Fact]
    public void Instance_AfterTheHostIsDestroyed_IsANewHostAndOldRoutinesAreGone()
    {
        using var rt = new HeadlessRuntime();
        var old = MavoCoroutine.Instance;
        var fired = false;
        old.Timer(TimeSpan.FromSeconds(0.1), () => fired = true);

        EngineObject.Destroy(old.SceneObject);
        rt.Step();
        var replacement = MavoCoroutine.Instance;
        // At 60 frames a second this is 0.5 s, well past the 0.1 s timer, so a routine carried
        // over to the new host would have fired.
        rt.Step(30);

        Assert.NotSame(old, replacement);
        Assert.True(replacement != null);
        Assert.False(fired);
    }
}
