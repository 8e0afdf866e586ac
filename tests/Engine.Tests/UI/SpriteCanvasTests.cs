/*
 * Checks painting into a sprite's pixels: the shape of a circle, the built-in icons, and painting
 * handed to a worker thread. All of them judge the result by reading Pixels, mostly its alpha
 * bytes.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests.UI;

public class SpriteCanvasTests
{
    /// <summary>
    /// Pixels are stored row by row, four bytes each with alpha last: (16, 16) in a 32-wide sprite
    /// is byte (16 * 32 + 16) * 4 + 3 = 2115.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) => s.Pixels[(y * s.Width + x) * 4 + 3];

    [Fact]
    public void A_circle_is_solid_inside_clear_outside_and_blended_at_its_edge()
    {
        var c = new SpriteCanvas(new Sprite("dot", 32, 32));
        c.FillCircle(16, 16, 10, Color.White);
        Assert.Equal(255, Alpha(c.Sprite, 16, 16));
        Assert.Equal(0, Alpha(c.Sprite, 0, 0));
        // The row through the centre crosses the edge near x 6 and x 26, where alpha must lie
        // strictly between clear and solid.
        var edge = Enumerable.Range(0, 32).Select(x => Alpha(c.Sprite, x, 16)).Where(a => a > 0 && a < 255);
        Assert.NotEmpty(edge);
    }

    [Fact]
    public void Every_icon_paints_something_and_is_painted_once()
    {
        var icons = new[] { UiIcons.Tick, UiIcons.Cross, UiIcons.Lock, UiIcons.ArrowLeft, UiIcons.ArrowRight, UiIcons.Play, UiIcons.Gear,
            UiIcons.Coin, UiIcons.SpeakerOn, UiIcons.SpeakerOff, UiIcons.MusicOn, UiIcons.MusicOff, UiIcons.Pause, UiIcons.Home,
            UiIcons.Restart, UiIcons.Horn, UiIcons.Star };
        foreach (var s in icons)
        {
            int opaque = 0;
            for (int i = 3; i < s.Pixels.Length; i += 4) if (s.Pixels[i] > 128) opaque++;
            // Between 5 and 90 percent of the pixels must be mostly opaque, which rules out both a
            // blank icon and a filled square.
            Assert.InRange(opaque, s.Width * s.Height / 20, s.Width * s.Height * 9 / 10);
        }
        Assert.Same(UiIcons.Gear, UiIcons.Gear);
        Assert.Equal(0, Alpha(UiIcons.Gear, 64, 64)); // the gear has a hole in its middle
    }

    [Fact]
    public async Task A_sprite_painted_on_a_worker_reads_as_if_painted_at_once()
    {
        static void Paint(SpriteCanvas c) { c.FillCircle(16, 16, 10, Color.White); c.Line(2, 2, 30, 30, 3, Color.Black); }
        var now = new SpriteCanvas(new Sprite("now", 32, 32));
        Paint(now);
        // Holds the worker back until the test has seen the reader wait; without it the painting
        // could finish first and prove nothing.
        var gate = new ManualResetEventSlim();
        var later = new SpriteCanvas(new Sprite("later", 32, 32));
        later.Sprite.PaintOnWorker(() => { gate.Wait(); Paint(later); });
        // Read on another task because Pixels blocks until the painting is done; read here, it
        // would stop the test before it could open the gate.
        var read = Task.Run(() => later.Sprite.Pixels);   // a reader waits for the painting...
        Assert.NotSame(read, await Task.WhenAny(read, Task.Delay(100)));
        gate.Set();                                        // ...and then sees all of it
        Assert.Equal(now.Sprite.Pixels, await read);
        // Version must also match, so painting on a worker counts as the same number of changes as
        // painting directly.
        Assert.Equal(now.Sprite.Version, later.Sprite.Version);
    }
}
