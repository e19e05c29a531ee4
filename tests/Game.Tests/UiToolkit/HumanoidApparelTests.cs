/*
 * Dresses a toy humanoid through its apparel manager and checks which meshes its renderer slots
 * show. Outfits reach the manager by way of a static container, which the first
 * HumanoidApparelContainer built fills for the whole run, or directly through ApplyPreset. Because
 * that container outlives a test, it is reset before the figure is built and again on disposal.
 * The last tests make presets from a model's renderers and need no figure.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Assets.Humanoid;
using Game.Tests.Framework;
using Game.UI.Humanoid;

namespace Game.Tests.UiToolkit;

/// <summary>Dressing the toy humanoid from the run's outfits.</summary>
public sealed class HumanoidApparelTests : IDisposable
{
    private readonly EngineTestRuntime _run = new(new Engine.Platform.HeadlessBackend());
    private readonly HumanoidBodyManager _figure;

    /// <summary>
    /// Clears the static container first, so that outfits registered elsewhere in the run cannot
    /// show up, then builds the figure and runs one frame so its slots exist before a test starts.
    /// </summary>
    public HumanoidApparelTests()
    {
        HumanoidApparelContainer.Reset();
        _figure = HumanoidRig.Build("Humanoid", Vector3.Zero);
        _run.Step();
    }

    private HumanoidApparelManager Apparel => _figure.ApparelManager;

    public void Dispose()
    {
        HumanoidApparelContainer.Reset();
        _run.Dispose();
    }

    /// <summary>The mesh each bone shows now, by the mesh's name: bone → names of its showing slots.</summary>
    private Dictionary<HumanoidBoneType, string> Showing()
    {
        var showing = new Dictionary<HumanoidBoneType, string>();
        // Skinned slots come second, so if both slots of a bone were showing, the skinned mesh
        // would replace the other and the bone would still count once.
        foreach (var slot in Apparel.BodyMeshRenderers.Concat(Apparel.BodySkinnedMeshRenderers))
        {
            if (!slot.Renderer!.Enabled) continue;
            // A skinned renderer holds its own mesh, while a plain one draws the mesh of the
            // filter beside it.
            var mesh = slot.Renderer is SkinnedMeshRenderer s ? s.SharedMesh : slot.MeshFilter!.SharedMesh;
            showing[slot.TargetBone] = mesh!.Name;
        }
        return showing;
    }

    /// <summary>
    /// Makes a preset of plain, unskinned meshes, each with one material named after its mesh and
    /// no bones.
    /// </summary>
    private static BodyMeshPreset Preset(string name, params (HumanoidBoneType Bone, string Mesh)[] meshes)
    {
        var preset = new BodyMeshPreset(name) { presetName = name };
        foreach (var (bone, mesh) in meshes)
            preset.bodyMeshes.Add(new BodyMesh(bone, BodyMesh.RendererType.Normal, new Mesh(mesh), [new Material(mesh)], []));
        return preset;
    }

    [Fact]
    public void TheFigureStartsBareWithTwoSlotsPerBone()
    {
        // Fifteen bones with one plain and one skinned slot each. The plain slots sit on the
        // joints themselves, the skinned ones under a separate child of the figure.
        Assert.Equal(15, Apparel.BodyMeshRenderers.Count);
        Assert.Equal(15, Apparel.BodySkinnedMeshRenderers.Count);
        Assert.All(Apparel.BodyMeshRenderers, s => Assert.True(s.isValid && !s.Renderer!.CastShadows && s.Renderer.SceneObject.GetComponent<BodyJoint>() is not null));
        var slots = _figure.Transform.Find(HumanoidBodyManagerUtilities.SkinnedSlotsName)!;
        Assert.NotNull(slots.Find("SMRendererSlot - LeftHand")!.GetComponent<SkinnedMeshRenderer>());
        Assert.Empty(Showing());
        Assert.Empty(Apparel.ActiveRenderers);
    }

    [Fact]
    public void APresetIsFoundByItsLowerCaseNameAndCommonMeshesFillWhatItLeavesBare()
    {
        // The instance is discarded because building it is what registers the outfits; the manager
        // finds them through the static container.
        _ = new HumanoidApparelContainer(HumanoidOutfits.Create());

        // Names are kept in lower case and the lookup does not convert its argument, so the
        // capital W finds nothing and the figure stays bare.
        Apparel.SetPreset("Worker");
        Assert.Empty(Showing());

        Apparel.SetPreset("worker");
        var showing = Showing();
        // Thirteen meshes are the worker's own, and the common hands make up the other two.
        Assert.Equal(15, showing.Count);
        Assert.Equal("Spine_HiVisVest", showing[HumanoidBoneType.Spine]);
        Assert.Equal("LeftFoot_Boot", showing[HumanoidBoneType.LeftFoot]);
        // The worker outfit has no hands of its own.
        Assert.Equal("RightHand_Common", showing[HumanoidBoneType.RightHand]);
        Assert.Equal(15, Apparel.ActiveRenderers.Count);
        Assert.Equal(["basics", "runner", "worker"], HumanoidApparelContainer.PresetNames.Order());

        // Changing outfit replaces the earlier one, so the vest gives way to the tee and the count
        // stays at fifteen.
        Apparel.SetPreset("runner");
        Assert.Equal("Spine_Tee", Showing()[HumanoidBoneType.Spine]);
        Assert.Equal(15, Showing().Count);
    }

    [Fact]
    public void ABoneWithoutACommonMeshStaysBare()
    {
        // Only the hat preset is put on, yet the hand from the other preset appears: common meshes
        // are gathered from all the presets and told apart by name.
        _ = new HumanoidApparelContainer([Preset("Hat", (HumanoidBoneType.Head, "Head_Cap")), Preset("Spares", (HumanoidBoneType.LeftHand, "LeftHand_Common"))]);

        Apparel.SetPreset("hat");

        Assert.Equal(new Dictionary<HumanoidBoneType, string>
        {
            [HumanoidBoneType.Head] = "Head_Cap",
            [HumanoidBoneType.LeftHand] = "LeftHand_Common",
        }, Showing());
    }

    [Fact]
    public void ARandomPresetWithNoPresetsChangesNothing()
    {
        // Covers both empty states: no container at all, then a container without presets.
        Apparel.SetRandomPreset();
        _ = new HumanoidApparelContainer([]);
        Apparel.SetRandomPreset();
        Apparel.SetRandom();
        Assert.Empty(Showing());

        // Without this reset the empty container would stay the registered one and the outfits
        // below would be ignored.
        HumanoidApparelContainer.Reset();
        _ = new HumanoidApparelContainer(HumanoidOutfits.Create());
        Apparel.SetRandomPreset();
        Assert.NotEmpty(Showing());
        // The pick is random, so the showing meshes are compared with the manager's own record of
        // what it last put on and not with fixed names.
        Assert.Equal(Apparel.LastBodyMeshes!.Select(b => b.mesh!.Name).Order(), Showing().Values.Order());
    }

    [Fact]
    public void ARandomBodyTakesACommonMeshForEveryBoneThatHasOne()
    {
        _ = new HumanoidApparelContainer(HumanoidOutfits.Create());
        Apparel.SetRandom();
        // The outfits offer common meshes for hands and feet only, so the other eleven bones stay
        // bare.
        Assert.Equal(["LeftFoot_Common", "LeftHand_Common", "RightFoot_Common", "RightHand_Common"], Showing().Values.Order());
    }

    [Fact]
    public void ADirectPresetCountsTheSlotsItSwitchesOnAndStopsAtTheFirstMeshWithoutASlot()
    {
        var outfits = HumanoidOutfits.Create();
        var worker = outfits.Single(p => p.presetName == HumanoidOutfits.Worker);

        // A preset applied directly gets no common meshes, so the handless worker fills 13 slots
        // and not 15.
        Apparel.ApplyPreset(worker);
        Assert.Equal(13, Showing().Count);
        Assert.Equal(13, Apparel.ActiveRenderers.Count);
        Apparel.ResetApparel();
        Assert.Empty(Showing());

        // A chest the figure has no bone for ends the list there.
        var odd = Preset("Odd", (HumanoidBoneType.Head, "Head_Cap"), (HumanoidBoneType.Chest, "Chest_Plate"), (HumanoidBoneType.Hips, "Hips_Belt"));
        // The hips do have a slot, but they come after the chest in the list and so are never
        // reached.
        Apparel.ApplyPreset(odd);
        Assert.Equal(["Head_Cap"], Showing().Values);
    }

    [Fact]
    public void SkinnedApparelFollowsItsBoneAndTheLastOutfitCanBePutOnAgain()
    {
        _ = new HumanoidApparelContainer(HumanoidOutfits.Create());
        Apparel.SetPreset("worker");
        var vest = (SkinnedMeshRenderer)Apparel.BodySkinnedMeshRenderers.Single(s => s.TargetBone == HumanoidBoneType.Spine).Renderer!;
        var spine = _figure.BodyJointDictionary[HumanoidBoneType.Spine].Transform;
        Assert.Same(spine, vest.RootBone);
        Assert.Equal([spine], vest.Bones);
        // The mesh is bound to a single bone, so its centre taken through that bone must land on
        // the centre of the renderer's world bounds, within float error.
        Assert.True(Vector3.Distance(spine.TransformPoint(vest.SharedMesh!.Bounds.Center), vest.Bounds.Center) < 1e-4f);

        Apparel.ResetApparel();
        Assert.Empty(Showing());
        // The reset cleared the slots but not the memory of the last outfit, which is put on again
        // without naming it.
        Apparel.ReInitializeBody();
        Assert.Equal(15, Showing().Count);
        Assert.Equal("Spine_HiVisVest", Showing()[HumanoidBoneType.Spine]);
    }

    [Fact]
    public void MaterialAndTextureShiftReachEveryWornSlotOnly()
    {
        _ = new HumanoidApparelContainer(HumanoidOutfits.Create());
        Apparel.SetPreset("runner");
        // Collects the switched-off renderers, to check later that the recolouring passed them by.
        var bare = _figure.GetComponentsInChildren<Renderer>(includeInactive: true).Where(r => !r.Enabled).ToList();

        Apparel.Shift("_BaseMap", new Vector2(0.5f, 0.25f));
        var recolour = new Material("Ghost", Color.FromHex("#CCE3FF"));
        // The offset has to be checked before ChangeMaterial, which replaces the materials that
        // carry it.
        Assert.All(Apparel.ActiveRenderers, s => Assert.Equal(new Vector2(0.5f, 0.25f), s.Renderer!.Material!.MainTextureOffset));
        Apparel.ChangeMaterial(recolour);

        Assert.All(Apparel.ActiveRenderers, s => Assert.Equal("Ghost", s.Renderer!.Material!.Name));
        Assert.All(bare, r => Assert.NotEqual("Ghost", r.SharedMaterial?.Name));
        // Outfit data asked for afterwards still has a zero offset, so the shift stayed on the
        // worn materials.
        Assert.Equal(Vector2.Zero, HumanoidOutfits.Create()[0].bodyMeshes[0].materials[0].MainTextureOffset);
    }

    [Fact]
    public void OnlyTheFirstContainerOfTheRunCounts()
    {
        var first = new HumanoidApparelContainer([Preset("Hat", (HumanoidBoneType.Head, "Head_Cap"))]);
        // A later container neither replaces the registered one nor takes in its own presets, so
        // even asking it directly for the worker gives null.
        var second = new HumanoidApparelContainer(HumanoidOutfits.Create());

        Assert.Same(first, HumanoidApparelContainer.Instance);
        Assert.Equal(["hat"], HumanoidApparelContainer.PresetNames);
        Assert.Null(second.GetPreset("worker"));
        Assert.Single(first.GetPreset("hat")!);
    }

    /// <summary>
    /// The name is the text before the first underscore, or the whole text if there is none. A
    /// single letter before the underscore gives an empty name, while two letters are kept.
    /// </summary>
    [Theory]
    [InlineData("Worker_Outfit", "Worker")]
    [InlineData("Robot", "Robot")]
    [InlineData("A_Outfit", "")]
    [InlineData("Ab_Outfit", "Ab")]
    public void APresetIsNamedAfterItsModelUpToTheFirstUnderscore(string model, string preset)
    {
        Assert.Equal(preset, BodyMeshPreset.PresetNameOf(model));
    }

    [Fact]
    public void APresetIsMadeFromTheModelsRecognisedRenderers()
    {
        // The model is inactive and its renderers are still found. Its name, cut at the
        // underscore, gives the preset the name Knight.
        var model = new SceneObject("Knight_Model");
        model.SetActive(false);
        var material = new Material("steel");
        SceneObject Part(string name, Mesh mesh)
        {
            var so = new SceneObject(name);
            so.Transform.SetParent(model.Transform, false);
            so.AddComponent<MeshFilter>().SharedMesh = mesh;
            so.AddComponent<MeshRenderer>().SharedMaterial = material;
            return so;
        }
        Part("helmet", new Mesh("Head_Helmet"));
        // Cape names no bone, so this part is left out of the preset.
        Part("cape", new Mesh("Cape"));
        // The head already has the helmet, and a second mesh for the same bone is dropped.
        Part("second helmet", new Mesh("Head_Plume"));
        var skinned = new SceneObject("gauntlet").AddComponent<SkinnedMeshRenderer>();
        skinned.Transform.SetParent(model.Transform, false);
        skinned.SharedMesh = new Mesh("LeftHand_Gauntlet");
        skinned.SharedMaterial = material;
        // The rig's own bone names are translated to bone types in the same order, so LeftForearm
        // becomes LeftLowerArm.
        skinned.Bones = [new SceneObject("Hand_L").Transform, new SceneObject("LeftForearm").Transform];
        var broken = new SceneObject("broken").AddComponent<SkinnedMeshRenderer>();
        broken.Transform.SetParent(model.Transform, false);
        broken.SharedMesh = new Mesh("RightHand_Gauntlet");
        // Bip01 stands for no bone type, and this renderer has no material either; no entry comes
        // of it, though its mesh name fits the right hand.
        broken.Bones = [new SceneObject("Hand_R").Transform, new SceneObject("Bip01").Transform];

        var preset = new BodyMeshPreset { fbxObject = model };
        preset.GenerateMeshPreset();

        Assert.Equal("Knight", preset.presetName);
        // Exactly two entries must come out, the plain helmet before the skinned gauntlet.
        Assert.Collection(preset.bodyMeshes,
            helmet =>
            {
                Assert.Equal((HumanoidBoneType.Head, BodyMesh.RendererType.Normal, "Head_Helmet"), (helmet.targetBone, helmet.meshRendererType, helmet.mesh!.Name));
                Assert.Equal([material], helmet.materials);
            },
            gauntlet =>
            {
                Assert.Equal((HumanoidBoneType.LeftHand, BodyMesh.RendererType.Skinned), (gauntlet.targetBone, gauntlet.meshRendererType));
                Assert.Equal([HumanoidBoneType.LeftHand, HumanoidBoneType.LeftLowerArm], gauntlet.bones);
            });
    }
}
