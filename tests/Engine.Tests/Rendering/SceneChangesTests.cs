/*
 * Checks which pixels SceneChanges marks as dirty when one camera pass is compared with the pass
 * before it. A Board holds a small scene along with the SceneChanges that remembers it; a test
 * compares once or twice to settle, changes one thing, compares again and reads Dirty and All. The
 * rectangles kept by MeshRect and LineRect are those of the latest comparison, so an old place
 * must be read before the next one. Local changes must stay local, while changes of view, light,
 * text or screen size must mark the full screen.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Where a frame's picture may differ from the last: round what changed, where it stands and where it stood, and
/// nowhere else; everywhere when the view, the light or a text changed, or nothing was kept.
/// </summary>
public class SceneChangesTests
{
    /// <summary>
    /// With the view's height of 20 units, 960 pixels give 48 pixels a unit, and 540 pixels show
    /// 11.25 units across, 5.625 to either side.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>A board seen from above: two cars, a ground, three trees drawn as copies, a path line.</summary>
    private sealed class Board
    {
        /// <summary>
        /// Looks straight down, so world X runs across the screen and world Z up it. Height in the
        /// world does not shift anything on screen, because the view is orthographic.
        /// </summary>
        public readonly CameraPass Pass = new()
        {
            Position = new Vector3(0f, 20f, 0f),
            Rotation = EngineMath.Euler(90f, 0f, 0f),
            Orthographic = true,
            OrthographicSize = 10f,
            NearClip = 0.3f,
            FarClip = 100f,
            Viewport = new Rect(0f, 0f, Width, Height),
            Shadows = LightShadows.Soft,
        };

        /// <summary>
        /// Both cars share this mesh, so an edit to it changes both of them.
        /// </summary>
        public readonly Mesh CarMesh = PrimitiveMeshes.Box(new Vector3(1f, 0.5f, 2f));
        public readonly Mesh Tree = PrimitiveMeshes.Cylinder(0.5f, 2f);
        public readonly Material Red = new("red", Color.Red);
        public readonly Material Blue = new("blue", Color.Blue);
        public readonly Material Grass = new("grass", Color.Green);
        public readonly Texture2D Asphalt = new(2, 2, "asphalt");
        /// <summary>
        /// A test writes into this array after the draw was built and expects the move to be found.
        /// So the draw must see this same array, and SceneChanges must remember the old matrices
        /// apart from it.
        /// </summary>
        public readonly Matrix4x4[] Trees = [Matrix4x4.CreateTranslation(-4f, 0f, 6f), Matrix4x4.CreateTranslation(0f, 0f, 6f), Matrix4x4.CreateTranslation(4f, 0f, 6f)];
        /// <summary>
        /// Starts with one number per mesh, in the order of Pass.Meshes. The added and removed
        /// cases leave it at three, so its length may differ from the mesh count in a comparison.
        /// </summary>
        public readonly int[] Placements = [1, 5, 9];
        public readonly SceneChanges Changes = new();

        public Board()
        {
            // The order is relied on below: index 0 is the red car on the left, 1 the blue car on
            // the right, 2 the textured ground.
            Pass.Meshes.Add(new MeshDraw(CarMesh, Matrix4x4.CreateTranslation(-4f, 0f, -4f), Red));
            Pass.Meshes.Add(new MeshDraw(CarMesh, Matrix4x4.CreateTranslation(4f, 0f, -4f), Blue));
            Pass.Meshes.Add(new MeshDraw(PrimitiveMeshes.Box(new Vector3(4f, 0.1f, 2f)), Matrix4x4.CreateTranslation(0f, -0.1f, -8f), Grass) { Texture = Asphalt });
            Pass.Instanced.Add(new InstancedDraw(Tree, Grass, Trees, Trees.Length));
            Pass.Lines.Add(new LineDraw(new Vector3(-4f, 0f, 0f), new Vector3(-4f, 0f, 3f), Color.White, 0.2f));
        }

        /// <summary>
        /// Called without points it reports no change in the shadow; size, background and shadowAll
        /// stay fixed, so a test that varies those calls Changes.Compare itself.
        /// </summary>
        public void Compare(params Vector3[] shadow) => Changes.Compare(Pass, Width, Height, Color.Black, Placements, shadow, shadowAll: false);

        /// <summary>
        /// Writes a changed copy of the draw back into the list, keeping its mesh, material and
        /// index.
        /// </summary>
        public void Move(int index, Vector3 to) => Pass.Meshes[index] = Pass.Meshes[index] with { World = Matrix4x4.CreateTranslation(to) };
    }

    [Fact]
    public void A_box_lands_where_the_camera_shows_it()
    {
        var board = new Board();
        board.Compare();
        var left = board.Changes.MeshRect(0);
        var right = board.Changes.MeshRect(1);
        Assert.False(left.IsEmpty);
        // A view twenty units high on 960 pixels: 48 a unit. The cars' near sides stand 3.5 units from the middle.
        Assert.InRange(left.X1, Width / 2 - 168, Width / 2 - 168 + 2 * SceneChanges.Margin + 1);
        // The right car's near side is at 270 + 3.5 · 48 = 438 pixels. The rectangle may start
        // earlier by the margin but never later, or it would cut into the car.
        Assert.InRange(right.X0, Width / 2 + 168 - 2 * SceneChanges.Margin - 1, Width / 2 + 168);
        // The cars reach down to z = −5, which is 480 − 5 · 48 = 240. Rows are counted from the
        // bottom, as a smaller Z gives a smaller Y.
        Assert.InRange(left.Y0, Height / 2 - 5 * 48 - 2 * SceneChanges.Margin - 1, Height / 2 - 5 * 48);
        Assert.False(left.Overlaps(right));
    }

    [Fact]
    public void The_first_frame_and_one_after_forgetting_change_everything_and_a_repeat_changes_nothing()
    {
        var board = new Board();
        board.Compare();
        Assert.True(board.Changes.All);
        Assert.Equal(new PixelRect(0, 0, Width, Height), board.Changes.Dirty);
        board.Compare();
        Assert.False(board.Changes.All);
        Assert.True(board.Changes.Dirty.IsEmpty);
        // After forgetting there is no earlier frame to compare with, so the unchanged board is
        // marked whole again.
        board.Changes.Forget();
        board.Compare();
        Assert.True(board.Changes.All);
    }

    public static TheoryData<string> LocalChanges => new()
    {
        "moved", "recoloured", "tinted", "retextured", "texture pixels", "mesh edited", "drawn another way", "removed", "added",
    };

    [Theory]
    [MemberData(nameof(LocalChanges))]
    public void A_change_to_one_draw_marks_where_it_was_and_is_and_spares_the_rest(string change)
    {
        var board = new Board();
        board.Compare();
        board.Compare();
        // Read before the change, because the next comparison replaces it with the new place.
        var before = board.Changes.MeshRect(0);
        var other = board.Changes.MeshRect(1);
        var index = 0;
        switch (change)
        {
            case "moved": board.Move(0, new Vector3(-4f, 0f, -2f)); break;
            // The material is edited in place and the draw still refers to the same object, so
            // comparing references would miss this.
            case "recoloured": board.Red.Color = Color.Yellow; break;
            case "tinted": board.Pass.Meshes[0] = board.Pass.Meshes[0] with { Tint = Color.Gray }; break;
            case "retextured": board.Pass.Meshes[0] = board.Pass.Meshes[0] with { Texture = board.Asphalt }; break;
            // Apply alone counts as a change, though no pixel was set. The ground at index 2 is
            // the draw that uses this texture.
            case "texture pixels": index = 2; board.Asphalt.Apply(); break;
            case "mesh edited": board.CarMesh.SetVertices([new Vector3(-4f, 0f, -4f), new Vector3(-3f, 0f, -4f), new Vector3(-4f, 0f, -3f)]); break;
            case "drawn another way": board.Placements[0] = 2; break;
            // The rectangle is taken before the removal. The ground is last in the list, so the
            // cars keep their indices.
            case "removed": index = 2; before = board.Changes.MeshRect(2); board.Pass.Meshes.RemoveAt(2); break;
            case "added": index = 3; board.Pass.Meshes.Add(new MeshDraw(board.CarMesh, Matrix4x4.CreateTranslation(-4f, 0f, -6f), board.Red)); break;
        }
        // The pass has changed but has not been compared yet, so this is still the ground's old
        // rectangle.
        if (index == 2 && change != "removed") before = board.Changes.MeshRect(2);
        board.Compare();
        var dirty = board.Changes.Dirty;
        Assert.False(board.Changes.All);
        // An intersection equal to the rectangle itself means that it lies wholly inside the dirty
        // area. An added draw has no old place to check.
        if (change != "added") Assert.Equal(before, before.Intersect(dirty));
        // A removed draw has no new place. The edited vertices add to the car's own offset and
        // land near x = −8, beyond the view's left edge at −5.625.
        if (change is not ("removed" or "mesh edited")) Assert.Equal(board.Changes.MeshRect(index), board.Changes.MeshRect(index).Intersect(dirty));
        // The blue car stands apart from every change, the edited mesh (which it shares) apart.
        if (change != "mesh edited") Assert.False(dirty.Overlaps(other), $"{change}: {dirty} reaches {other}");
    }

    [Fact]
    public void Setting_a_property_to_the_value_it_has_changes_nothing()
    {
        var board = new Board();
        board.Compare();
        // Giving the property a value for the first time counts as a change, even though the value
        // is 0; only the second, equal write must go unnoticed.
        board.Red.SetFloat("_Glow", 0f);
        board.Compare();
        Assert.False(board.Changes.Dirty.IsEmpty);
        // Red is the colour from the constructor, and the test relies on a scale of one and
        // single-sidedness being the defaults.
        board.Red.Color = Color.Red;
        board.Red.SetFloat("_Glow", 0f);
        board.Grass.MainTextureScale = Vector2.One;
        board.Grass.DoubleSided = false;
        board.Compare();
        Assert.True(board.Changes.Dirty.IsEmpty, board.Changes.Dirty.ToString());
    }

    [Fact]
    public void A_copy_that_moves_marks_itself_not_the_copies_beside_it()
    {
        var board = new Board();
        board.Compare();
        board.Compare();
        // The moved tree's left edge is at 270 + 3.5 · 48 = 438 pixels, while the middle tree ends
        // at 270 + 24 = 294. That gap is what lets the test tell the copies apart.
        board.Trees[2] = Matrix4x4.CreateTranslation(4f, 0f, 8f);
        board.Compare();
        var dirty = board.Changes.Dirty;
        Assert.False(dirty.IsEmpty);
        // The middle tree stands four units from the moved one; the cars are far off.
        Assert.True(dirty.X0 > Width / 2 + 24, dirty.ToString());
        Assert.False(dirty.Overlaps(board.Changes.MeshRect(0)));
        // Moving the first copy moves the draw's culling and its place among blended ones: all copies then.
        board.Trees[0] = Matrix4x4.CreateTranslation(-4f, 0f, 7f);
        board.Compare();
        // The dirty area must now reach past the inner edges of both outer trees, 102 and 438,
        // although the right one did not move this time.
        Assert.True(board.Changes.Dirty.X0 < Width / 2 - 168 && board.Changes.Dirty.X1 > Width / 2 + 168, board.Changes.Dirty.ToString());
    }

    [Fact]
    public void A_line_and_the_shadow_mark_their_own_pixels()
    {
        var board = new Board();
        board.Compare();
        board.Compare();
        // A new colour leaves the line in place, so the dirty area must equal this rectangle
        // exactly.
        var line = board.Changes.LineRect(0);
        board.Pass.Lines[0] = board.Pass.Lines[0] with { Color = Color.Yellow };
        board.Compare();
        Assert.Equal(line, board.Changes.Dirty);

        // The yellow line was taken in by the comparison before, so what is marked now comes from
        // the shadow points alone.
        board.Compare(new Vector3(3f, 0f, 3f), new Vector3(5f, 1f, 5f));
        var shade = board.Changes.Dirty;
        Assert.False(shade.IsEmpty);
        // The points cover x and z from 3 to 5, which starts at 270 + 144 = 414 across and 480 +
        // 144 = 624 up: right of and above the middle.
        Assert.True(shade.X0 > Width / 2 && shade.Y1 > Height / 2, shade.ToString());
    }

    public static TheoryData<string> WholeChanges => new()
    {
        "camera moved", "zoomed", "light turned", "shadow weaker", "text added", "screen resized", "whole shadow map",
    };

    [Theory]
    [MemberData(nameof(WholeChanges))]
    public void A_change_to_the_view_the_light_or_a_text_changes_everything(string change)
    {
        var board = new Board();
        board.Compare();
        board.Compare();
        var width = Width;
        var shadowAll = false;
        switch (change)
        {
            // The shift is about half a pixel (0.01 · 48), and even that moves the whole picture.
            case "camera moved": board.Pass.Position += new Vector3(0.01f, 0f, 0f); break;
            case "zoomed": board.Pass.OrthographicSize = 11f; break;
            case "light turned": board.Pass.LightDirection = Vector3.Normalize(new Vector3(0.2f, -1f, 0.4f)); break;
            case "shadow weaker": board.Pass.ShadowStrength = 0.3f; break;
            case "text added": board.Pass.TextMeshes.Add(new TextMeshDraw("P", Matrix4x4.Identity, 1f, Color.White)); break;
            case "screen resized": width = 600; break;
            case "whole shadow map": shadowAll = true; break;
        }
        // Passes no shadow points, so the shadow case rests on shadowAll alone. The dirty area
        // must follow the width given here, 600 in the resized case.
        board.Changes.Compare(board.Pass, width, Height, Color.Black, board.Placements, default, shadowAll);
        Assert.True(board.Changes.All);
        Assert.Equal(new PixelRect(0, 0, width, Height), board.Changes.Dirty);
    }
}
