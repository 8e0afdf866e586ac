using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// The UI is laid out on a 1280x720 canvas; the pointer must land on the same button whatever the window size.
public class CanvasViewTests
{
    [Theory]
    [InlineData(1280, 720, 1.0f, 0f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f, 0f)]
    [InlineData(640, 360, 0.5f, 0f, 0f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]   // tall window: bars above and below
    [InlineData(2560, 1080, 1.5f, 320f, 0f)]          // wide window: bars left and right
    public void The_canvas_fits_the_window_centred_and_unstretched(int w, int h, float scale, float ox, float oy)
    {
        var v = CanvasView.For(w, h);
        Assert.Equal(scale, v.Scale, 4);
        Assert.Equal(ox, v.OffsetX, 3);
        Assert.Equal(oy, v.OffsetY, 3);
    }

    [Theory]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(1366, 768)]
    public void A_click_on_a_buttons_centre_maps_back_to_that_centre(int w, int h)
    {
        var v = CanvasView.For(w, h);
        var button = new RectF(1030, 610, 220, 80);
        var onScreen = v.ToWindow(button);
        var back = v.ToCanvas(new Vector2(onScreen.X + onScreen.W / 2, onScreen.Y + onScreen.H / 2));
        Assert.True(button.Contains(back));
        Assert.Equal(button.Center.X, back.X, 2);
        Assert.Equal(button.Center.Y, back.Y, 2);
    }

    [Fact]
    public void A_pointer_in_the_letterbox_bar_is_outside_the_canvas()
    {
        var v = CanvasView.For(1000, 1000);
        var p = v.ToCanvas(new Vector2(500, 100));
        Assert.True(p.Y < 0);
    }

    [Fact]
    public void Nested_clips_only_keep_what_both_allow()
    {
        Assert.Equal(new RectF(50, 50, 50, 50), RaylibUiPainter.Intersect(new RectF(0, 0, 100, 100), new RectF(50, 50, 100, 100)));
        var apart = RaylibUiPainter.Intersect(new RectF(0, 0, 10, 10), new RectF(20, 20, 5, 5));
        Assert.Equal(0, apart.W * apart.H);
    }
}

// A label keeps its face when its button springs back from a press to a scale a hair under 1.
public class TextFaceTests
{
    [Theory]
    [InlineData(24f, true)]
    [InlineData(23.9999f, true)]
    [InlineData(30f, true)]
    [InlineData(20.4f, false)]   // squashed to 85 % while held
    [InlineData(19f, false)]
    public void Text_from_24_units_is_bold_and_a_spring_back_scale_does_not_change_that(float size, bool bold) =>
        Assert.Equal(bold, TextFaces.IsBold(size));
}
