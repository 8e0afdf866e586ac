/*
 * Checks where elements end up and what is painted for them. The layout tests read
 * UiRect.WorldBox, while the drawing tests pass a RecordingPainter to Ui.Draw and inspect the
 * texts, sprites, sprite parts and rectangles it recorded. Expected numbers follow from a 1280 by
 * 720 canvas with y growing downward.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

public class LayoutAndDrawTests
{
    /// <summary>
    /// The anchor picks the matching point of both canvas and box, and the offset is added.
    /// TopRight with -20 gives 1280 - 20 - 100 = 1160; Bottom with -10 gives a top of 720 - 10 -
    /// 100 = 610 and a left of (1280 - 100) / 2 = 590.
    /// </summary>
    [Theory]
    [InlineData(UiAnchor.TopLeft, 20, 20, 20, 20)]
    [InlineData(UiAnchor.TopRight, -20, 20, 1160, 20)]
    [InlineData(UiAnchor.BottomRight, -20, -20, 1160, 600)]
    [InlineData(UiAnchor.Center, 0, 0, 590, 310)]
    [InlineData(UiAnchor.Bottom, 0, -10, 590, 610)]
    public void Anchored_boxes_sit_where_the_anchor_says(UiAnchor anchor, float x, float y, float left, float top)
    {
        var stage = new UiStage();
        var o = UiFactory.Make(stage.Canvas, "Box", anchor, x, y, 100, 100);
        var box = o.GetComponent<UiRect>().WorldBox;
        Assert.Equal(new RectF(left, top, 100, 100), box.Rect);
    }

    [Fact]
    public void A_stretched_child_keeps_its_margins_inside_a_placed_parent()
    {
        var stage = new UiStage();
        var parent = UiFactory.Make(stage.Canvas, "Dialog", UiAnchor.Center, 0, 0, 600, 400);
        var child = UiFactory.Make(parent, "Inner");
        // The margins run left, top, right, bottom. The parent starts at (340, 160), so the child
        // starts at (350, 180) and measures 600 - 10 - 30 = 560 by 400 - 20 - 40 = 340.
        child.GetComponent<UiRect>().Stretch(10, 20, 30, 40);
        Assert.Equal(new RectF(350, 180, 560, 340), child.GetComponent<UiRect>().WorldBox.Rect);
    }

    /// <summary>
    /// The button covers y 310 to 410 at full height. Halved about its middle at 360 it covers 335
    /// to 385, and the label takes on the same scale, including its text size.
    /// </summary>
    [Fact]
    public void A_squashed_button_squashes_its_label_about_its_pivot()
    {
        var stage = new UiStage();
        var b = UiFactory.Button(stage.Canvas, "BT", "GO", null, UiAnchor.Center, 0, 0, 200, 100);
        b.Transform.LocalScale = new Vector3(1, 0.5f, 1);
        var label = b.GameObject.GetComponentInChildren<Label>();
        Assert.Equal(new RectF(540, 335, 200, 50), b.Rect.WorldBox.Rect);
        Assert.Equal(0.5f, label.Rect.WorldBox.Scale.Y, 4);
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        Assert.Equal(14f, painter.Texts.First(t => t.Text == "GO").Size, 3); // 28 at full height
    }

    /// <summary>
    /// The painter counts rotation the opposite way from the transform, so a turn of -30 arrives as
    /// 30.
    /// </summary>
    [Fact]
    public void A_spinning_image_is_drawn_turned_clockwise_for_a_negative_turn()
    {
        var stage = new UiStage();
        var img = UiFactory.Image(stage.Canvas, "Spinner", UiIcons.Restart, UiAnchor.Center, 0, 0, 64, 64);
        img.Transform.Rotate(Vector3.UnitZ, -30);
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        Assert.Equal(30f, painter.Sprites.Single().Rotation, 2);
    }

    /// <summary>
    /// The last four numbers are the start and size of the visible part of the picture, from 0 to
    /// 1. A quarter filled from the far end starts at 1 - 0.25 = 0.75. A vertical bar fills from
    /// the bottom, so half of it starts at v 0.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 0.75f, 0, 0.25f, 1)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 0, 0.5f, 1, 0.5f)]
    public void A_fill_bar_draws_only_its_filled_share(FillMethod method, bool fromEnd, float fill, float u, float v, float w, float h)
    {
        var stage = new UiStage();
        var bar = UiFactory.Image(stage.Canvas, "Fill_Bar", UiIcons.Star, UiAnchor.Center, 0, 0, 400, 40);
        // The area check below needs the full 400 by 40 box, not one fitted to the picture's
        // proportions.
        bar.PreserveAspect = false;
        bar.FillMethod = method; bar.FillFromEnd = fromEnd; bar.FillAmount = fill;
        var painter = new RecordingPainter();
        stage.Ui.Draw(painter);
        var part = painter.SpriteParts.Single();
        Assert.Equal(new RectF(u, v, w, h), part.Uv);
        // The drawn area must shrink with the picture part: a quarter of 400 by 40 is 4000, and
        // half is 8000.
        Assert.Equal(400 * w * 40 * h, part.Rect.W * part.Rect.H, 1);
    }

    [Fact]
    public void Disabled_buttons_draw_greyed_and_pressed_ones_darker()
    {
        var stage = new UiStage();
        var b = UiFactory.Button(stage.Canvas, "BT", "", null, UiAnchor.Center, 0, 0, 200, 100, face: Color.White);
        // Draws afresh with a new painter on each call, so it shows the state at that moment.
        // Single also requires that the button paints exactly one rectangle.
        Color Face() { var p = new RecordingPainter(); stage.Ui.Draw(p); return p.Rects.Single().Color; }
        Assert.Equal(Color.White, Face());
        b.Interactable = false;
        Assert.Equal(b.DisabledTint, Face());
        b.Interactable = true;
        stage.Down(new Vector2(640, 360));
        // On a white face the drawn colour equals the bare tint, so it can be compared directly.
        // The pointer is still down here, as a release would end the pressed look.
        Assert.Equal(b.PressedTint, Face());
    }
}
