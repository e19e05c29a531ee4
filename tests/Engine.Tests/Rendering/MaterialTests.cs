/*
 * Checks material properties, their aliases and defaults, and who owns a material once renderers
 * use it. The first tests work on bare materials. The later ones go through MakeRenderer and rest
 * on one distinction: SharedMaterial hands out the assigned object, while Material gives the
 * renderer a copy of its own.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests : IDisposable
{
    private readonly TestRuntime _rt = new(collectRenderFrames: true);

    public void Dispose() => _rt.Dispose();

    [Theory]
    [InlineData("_Color", "_BaseColor")]
    [InlineData("_BaseColor", "_Color")]
    public void The_two_names_of_the_main_colour_are_one_property(string written, string read)
    {
        var m = new Material("m");
        var c = new Color(0.2f, 0.4f, 0.6f, 0.8f);
        m.SetColor(written, c);
        Assert.Equal(c, m.GetColor(read));
        Assert.Equal(c, m.Color);
    }

    [Fact]
    public void Main_texture_is_the_base_map_under_either_name()
    {
        var m = new Material("m");
        var t = new Texture2D(2, 2);
        m.SetTexture("_MainTex", t);
        Assert.Same(t, m.GetTexture("_BaseMap"));
        Assert.Same(t, m.MainTexture);
        // Clearing goes through the alias as well: no old texture may remain under the other name.
        m.MainTexture = null;
        Assert.Null(m.GetTexture("_MainTex"));
    }

    /// <summary>
    /// A new material already knows the names listed as true without anything being set.
    /// </summary>
    [Theory]
    [InlineData("_BaseColor", true)]
    [InlineData("_EmissionColor", true)]
    [InlineData("_FaceColor", true)]
    [InlineData("_MainTex", true)]
    [InlineData("_Glossiness", false)]
    public void Has_property_knows_what_the_shaders_read(string name, bool expected) =>
        Assert.Equal(expected, new Material("m").HasProperty(name));

    [Fact]
    public void Unset_colours_have_their_neutral_defaults_and_set_ones_are_remembered()
    {
        var m = new Material("m");
        Assert.Equal(Color.Black, m.GetColor("_EmissionColor"));
        Assert.Equal(Color.White, m.GetColor("_FaceColor"));
        // A name the material doesn't know reads as clear instead of failing.
        Assert.Equal(Color.Clear, m.GetColor("_Glow"));
        // Setting a value is enough to make an unknown name a property, even though it was read as
        // a colour before.
        m.SetFloat("_Glow", 2f);
        Assert.True(m.HasProperty("_Glow"));
        Assert.Equal(2f, m.GetFloat("_Glow"));
    }

    [Fact]
    public void A_copy_carries_every_property_and_then_goes_its_own_way()
    {
        var m = new Material("m", Color.Red) { Surface = SurfaceType.Transparent, RenderQueue = 3100, DoubleSided = true };
        m.EmissionColor = Color.Green;
        var copy = new Material(m);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Equal(Color.Green, copy.EmissionColor);
        Assert.True(copy.IsTransparent && copy.DoubleSided);
        // Edited only after the copy was checked, to show that the two don't share their colour
        // storage.
        copy.Color = Color.Blue;
        Assert.Equal(Color.Red, m.Color);
    }

    [Fact]
    public void Opaque_surfaces_ignore_alpha_unless_made_transparent()
    {
        // Lamps write a normalised colour, whose alpha is below one, into an opaque material.
        var lamp = new Material("lamp", new Color(0f, 0.7f, 0f, 0.7f));
        // An alpha of 0.7 alone doesn't make a material transparent; the surface type or a late
        // render queue, as in the next two checks, does.
        Assert.False(lamp.IsTransparent);
        Assert.True(new Material("glass") { Surface = SurfaceType.Transparent }.IsTransparent);
        Assert.True(new Material("late") { RenderQueue = 3000 }.IsTransparent);
    }

    [Fact]
    public void A_renderers_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material("shared", Color.White);
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        // Reading Material is what makes the copy, so the red goes to this renderer only.
        a.Material!.Color = Color.Red;

        Assert.NotSame(shared, a.Material);
        // The copy is made once and kept; a new one per read would lose earlier edits.
        Assert.Same(a.Material, a.Material);
        Assert.Equal(Color.White, shared.Color);
        // Reading b's material makes its copy now, after a's edit, so white here proves the edit
        // never reached the shared one.
        Assert.Equal(Color.White, b.Material!.Color);
        Assert.Same(shared, a.SharedMaterial);
    }

    [Fact]
    public void A_copied_object_gets_its_own_copy_of_a_changed_material()
    {
        var original = MakeRenderer(new Material("shared", Color.White));
        // Gives the original a material of its own before cloning, the case in which the clone
        // could end up holding the same instance.
        original.Material!.Color = Color.Green;

        var copy = EngineObject.Instantiate(original.SceneObject).GetComponent<MeshRenderer>()!;
        copy.Material!.Color = Color.Blue;

        Assert.Equal(Color.Green, original.Material.Color);
        Assert.Equal(Color.Blue, copy.Material.Color);
    }

    [Fact]
    public void Several_materials_are_drawn_once_each_and_copied_per_renderer()
    {
        var first = new Material("first", Color.Red);
        var second = new Material("second", Color.Blue);
        var r = MakeRenderer(first);
        r.SharedMaterials = [first, second];
        // Reading the array copies every slot, and slot 0 is the same copy that Material returns.
        var own = r.Materials;

        Assert.Equal(2, own.Length);
        Assert.NotSame(second, own[1]);
        Assert.Equal(Color.Blue, own[1].Color);
        Assert.Same(own[0], r.Material);

        new SceneObject("cam").AddComponent<Camera>();
        _rt.Step();
        // The one cube is drawn once per material, in slot order. Copies keep their source's name,
        // so the names still identify the slots.
        Assert.Equal(["first", "second"], _rt.Runtime.LastRenderFrame.Passes[0].Meshes.Select(d => d.Material.Name));
    }

    /// <summary>
    /// Assigns through SharedMaterial so that no copy exists yet when a test starts. The mesh
    /// filter gives the renderer something to draw.
    /// </summary>
    private static MeshRenderer MakeRenderer(Material material)
    {
        var so = new SceneObject("r");
        so.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Get(PrimitiveType.Cube);
        var r = so.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }
}
