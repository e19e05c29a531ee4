/*
 * Checks how the spawners create, reuse, parent and release copies of a template, and what they
 * log when a request cannot be met. Each test opens a CoreRuntime first, because scene objects,
 * the error list and the stepping of frames belong to that run. Destruction and scene loading are
 * checked after a Step, which lets them take effect. The last test covers the categorizer, a keyed
 * store with the same habit of reporting a missing key as an error.
 */
using Engine;
using Helpers.CategorizationSystem;
using Helpers.Extensions.Spawner;
using Helpers.Spawner;

namespace Game.Tests.FrameworkCore;

public sealed class SpawnerTests
{
    /// <summary>
    /// Deactivates the template, so a copy that comes out active shows that Spawn activated it and
    /// did not just inherit the state.
    /// </summary>
    private static SpawnProbe Template(string name = "Marker")
    {
        var template = new SceneObject(name).AddComponent<SpawnProbe>();
        template.SceneObject.SetActive(false);
        return template;
    }

    [Fact]
    public void NewMonoSpawner_ReusesAGivenBackCopy_ActiveNamedAsTheTemplate_UnderItsFirstParent()
    {
        using var rt = new CoreRuntime();
        var made = 0;
        var handedOut = 0;
        // The two counters separate creation from handing out: three Spawn calls with one reuse
        // give 2 made and 3 handed out.
        var spawner = new NewMonoSpawner<SpawnProbe>(Template(), onSpawn: _ => made++, onGet: _ => handedOut++);
        var first = new SceneObject("First").Transform;
        var second = new SceneObject("Second").Transform;

        var a = spawner.Spawn(first)!;
        var b = spawner.Spawn(first)!;
        spawner.DeSpawn(a);
        var wasActiveAfterDespawn = a.SceneObject.ActiveSelf;
        // Asks for the second parent on purpose: a reused copy stays under the parent it was first
        // given, so this argument has no effect on it.
        var again = spawner.Spawn(second)!;

        Assert.NotSame(a, b);
        Assert.False(wasActiveAfterDespawn);
        Assert.Same(a, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Equal("Marker", again.Name);
        Assert.Same(first, again.Transform.Parent);
        Assert.Equal((2, 3), (made, handedOut));
        // Giving a back removed it from the list and reuse appended it again, hence b before a.
        Assert.Equal([b, a], spawner.SpawnedObjects);
    }

    [Fact]
    public void NewMonoSpawner_Clear_DeactivatesEveryCopy_AndDispose_DestroysThem()
    {
        using var rt = new CoreRuntime();
        var spawner = new NewMonoSpawner<SpawnProbe>(Template());
        var copies = new[] { spawner.Spawn(null)!, spawner.Spawn(null)! };

        spawner.Clear();
        Assert.Empty(spawner.SpawnedObjects);
        Assert.All(copies, c => Assert.False(c.SceneObject.ActiveSelf));

        spawner.Dispose();
        // Destruction completes during the step. The copies are then compared with == because the
        // engine's operator treats a destroyed object as null while the C# reference is still set.
        rt.Step();
        Assert.All(copies, c => Assert.True(c == null));
    }

    [Fact]
    public void NewMonoSpawner_ACopyDestroyedWithItsParent_IsReplacedByANewOne()
    {
        using var rt = new CoreRuntime();
        var spawner = new NewMonoSpawner<SpawnProbe>(Template());
        var screen = new SceneObject("Screen");
        var copy = spawner.Spawn(screen.Transform)!;
        spawner.DeSpawn(copy);
        // The released copy still hangs under the screen, so destroying the screen takes it along
        // and leaves the spawner holding a dead entry that it must not hand out.
        EngineObject.Destroy(screen);
        rt.Step();

        var next = spawner.Spawn(null);

        // Both checks are needed: the first looks at the plain reference, the second uses the
        // engine's operator, which would also catch a destroyed object.
        Assert.NotNull(next);
        Assert.True(next != null);
        Assert.NotSame(copy, next);
    }

    [Fact]
    public void SingleMonoSpawner_MakesCopiesAtTheRoot_AndClearReleasesWithoutDeactivating()
    {
        using var rt = new CoreRuntime();
        var spawner = new SingleMonoSpawner<SpawnProbe>(Template());
        var copy = spawner.Spawn()!;

        // Clear makes the copy available again, so the next Spawn returns the same one, yet it
        // leaves it active, unlike NewMonoSpawner.Clear.
        spawner.Clear();
        var again = spawner.Spawn();

        Assert.Null(copy.Transform.Parent);
        Assert.True(copy.SceneObject.ActiveSelf);
        Assert.Same(copy, again);
        Assert.Null(((IMonoSpawner)spawner).CategoryType);
    }

    [Fact]
    public void MultiMonoSpawner_ReportsUnknownAndRepeatedNames_AndFillsPartialParentLists()
    {
        using var rt = new CoreRuntime();
        var marker = Template();
        var spawner = new MultiMonoSpawner<SpawnProbe>(new Dictionary<string, SpawnProbe> { ["Marker"] = marker });
        // The key is taken, so this template is refused with an error and the first stays; the
        // name "Marker" on the spawned copy below confirms it.
        spawner.AddPrefab("Marker", Template("Impostor"));
        var parent = new SceneObject("Parent").Transform;

        var missing = spawner.Spawn("Ghost", null);
        // Parents are matched by position: the first copy gets the parent, the second has no entry
        // and lands at the root, and the unknown third name yields null without stopping the
        // batch.
        var spawned = spawner.Spawn(["Marker", "Marker", "Ghost"], [parent]);

        Assert.Null(missing);
        // One error comes from the repeated key, one from the single "Ghost" request and one from
        // "Ghost" in the list.
        Assert.Equal(["Couldn't add prefab(Marker)", "Couldn't find the prefab: Ghost!", "Couldn't find the prefab: Ghost!"], rt.Errors);
        Assert.Same(parent, spawned[0]!.Transform.Parent);
        Assert.Null(spawned[1]!.Transform.Parent);
        Assert.Equal("Marker", spawned[1]!.Name);
        Assert.Null(spawned[2]);
    }

    [Fact]
    public void MultiMonoSpawner_DeSpawnsOnlyItsOwnCopies_AndRefusesOtherTypesThroughItsInterface()
    {
        using var rt = new CoreRuntime();
        var spawner = new MultiMonoSpawner<SpawnProbe>(new Dictionary<string, SpawnProbe> { ["Marker"] = Template() });
        INewMultiMonoSpawner asInterface = spawner;
        var copy = spawner.Spawn("Marker", null)!;
        var stranger = new SceneObject("Stranger").AddComponent<SpawnProbe>();

        // Has the right type but was not made by this spawner, so it is ignored without an error
        // and stays active.
        spawner.DeSpawn(stranger);
        asInterface.DeSpawn(new SceneObject("Other").AddComponent<OtherProbe>());
        // The type argument is only Component, but the object itself is a SpawnProbe, so it is
        // accepted. What counts is the instance, not the declared type.
        asInterface.DeSpawn<Component>(copy);

        Assert.True(stranger.SceneObject.ActiveSelf);
        Assert.False(copy.SceneObject.ActiveSelf);
        Assert.Empty(spawner.SpawnedObjects);
        Assert.Equal(["Given Object(OtherProbe) is not convertable to SpawnProbe!"], rt.Errors);
    }

    [Fact]
    public void ObjectSpawner_SpawnsUnderItsRoot_AndMovesEveryObjectGivenBackThere()
    {
        using var rt = new CoreRuntime();
        var spawner = new ObjectSpawner([new ObjectIdentifier("Effects/Marker", "Marker", Template())]);
        var holder = new SceneObject("Holder").Transform;
        var foreign = new SceneObject("Foreign").AddComponent<OtherProbe>();
        foreign.Transform.SetParent(holder);

        Assert.True(spawner.Spawn("Marker", out SpawnProbe? typed));
        // The name is known but its template has no OtherProbe, so the result is false and the out
        // value null.
        Assert.False(spawner.Spawn("Marker", out OtherProbe? wrongType));
        // This object never came from the spawner, yet it is moved from its holder to the shared
        // root like a returned copy.
        spawner.DeSpawn(foreign);

        var root = ObjectSpawner.SpawnedObjectParent!;
        Assert.Same(spawner, ObjectSpawner.Instance);
        Assert.Equal("SpawnedObjects", root.Name);
        Assert.Same(root, typed!.Transform.Parent);
        Assert.Null(wrongType);
        Assert.Same(root, foreign.Transform.Parent);
        // Expects two SpawnProbe components although just one of the typed requests succeeded.
        Assert.Equal(2, spawner.ReturnAll<SpawnProbe>().Length);
    }

    [Fact]
    public void ObjectSpawner_ASecondConstructionKeepsTheFirstConfiguration_UntilASceneUnloads()
    {
        using var rt = new CoreRuntime();
        var first = new ObjectSpawner([new ObjectIdentifier("", "Marker", Template())]);
        var second = new ObjectSpawner([new ObjectIdentifier("", "Other", Template("Other"))]);

        Assert.Same(first, ObjectSpawner.Instance);
        // The second spawner does not know even its own "Other" while the first is still the
        // Instance.
        Assert.False(second.Spawn("Other", out _));

        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        // The scene change happens in this step, and it clears the static Instance so that the
        // next construction can take over.
        rt.Step();
        Assert.Null(ObjectSpawner.Instance);

        var third = new ObjectSpawner([new ObjectIdentifier("", "Other", Template("Other"))]);
        Assert.Same(third, ObjectSpawner.Instance);
        Assert.True(third.Spawn("Other", out _));
    }

    [Fact]
    public void Categorizer_AddsOnlyNewKeys_AndRemovesOnlyExistingOnes()
    {
        using var rt = new CoreRuntime();
        var categorizer = new CategorizerBase<string, int>();

        Assert.True(categorizer.AddCategory("a", 1));
        Assert.False(categorizer.AddCategory("a", 2));
        Assert.Equal(1, categorizer.GetCategorizedObject("a"));
        Assert.False(categorizer.RemoveCategory("b"));
        Assert.Equal(0, categorizer.GetCategorizedObject("b"));
        Assert.True(categorizer.RemoveCategory("a"));
        // A refused duplicate adds no error, and the two calls that name the missing "b" add one
        // between them.
        Assert.Equal(["Category b does not exist!"], rt.Errors);
    }
}
