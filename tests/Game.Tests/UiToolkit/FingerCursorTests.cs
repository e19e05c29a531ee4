/*
 * Feeds pointer events to the runtime's backend and checks where the finger rect moves and which
 * sprite its image shows. Build hangs the rect on the runtime's canvas, optionally with a finger
 * image below it. Input takes effect only on the next Step, so each press, move or release is
 * followed by one.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.UI;

namespace Game.Tests.UiToolkit;

/// <summary>The finger cursor follows the pointer on its canvas and shows its pressed picture while the button is held.</summary>
public sealed class FingerCursorTests
{
    [Fact]
    public void The_finger_follows_the_pointer_and_presses_with_the_main_button()
    {
        using var ui = new UiRuntime();
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ConstantPixelSize;
        // At scale 0.5 a canvas unit covers half a pixel, so pointer positions double: pixel (100,
        // 200) becomes (200, 400) on the canvas.
        scaler.ScaleFactor = 0.5f;
        var (rect, image) = Build(ui, withFinger: true);
        var backend = ui.Sound.Backend;
        ui.Step();

        backend.Press(0, new Vector2(100, 200));
        ui.Step();
        Assert.Same(UISprites.Circle, image!.Sprite);
        Assert.Equal(new Vector2(200, 400), rect.AnchoredPosition);

        backend.MoveTo(0, new Vector2(150, 50));
        ui.Step();
        // Moving with the button held must keep the pressed sprite.
        Assert.Same(UISprites.Circle, image.Sprite);
        Assert.Equal(new Vector2(300, 100), rect.AnchoredPosition);

        backend.Release(0);
        ui.Step();
        Assert.Same(UISprites.Ring, image.Sprite);
    }

    [Fact]
    public void Without_a_finger_below_it_the_rect_does_not_move()
    {
        using var ui = new UiRuntime();
        var (rect, _) = Build(ui, withFinger: false);
        ui.Sound.Backend.Press(0, new Vector2(100, 200));
        ui.Step(2);

        // The rect starts at zero, so an unchanged zero shows that the press moved nothing.
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
    }

    private static (RectTransform Rect, Image? Image) Build(UiRuntime ui, bool withFinger)
    {
        var holder = new SceneObject("FingerRect", null, rectTransform: true);
        holder.SetActive(false);
        holder.Transform.SetParent(ui.Canvas.Transform, false);
        var rect = (RectTransform)holder.Transform;
        // With both anchors at the parent's zero corner, the anchored position is measured from
        // there and compares directly with the scaled pointer.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        Image? image = null;
        if (withFinger)
        {
            var finger = new SceneObject("Finger", null, rectTransform: true);
            finger.Transform.SetParent(holder.Transform, false);
            image = finger.AddComponent<Image>();
            image.Sprite = UISprites.Ring;
            // The first sprite is the one shown at rest, the second the one shown while pressed.
            finger.AddComponent<Finger>().Author(UISprites.Ring, UISprites.Circle);
        }
        holder.AddComponent<FingerRect>();
        holder.SetActive(true);
        return (rect, image);
    }
}
