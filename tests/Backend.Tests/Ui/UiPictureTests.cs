using System.Numerics;
using RigPark.Engine;
using RigPark.Engine.Raylib;
using RigPark.Game;
using RigPark.Game.State;

namespace RigPark.Backend.Tests;

// The UI is kept as a picture and put back where it did not change; only what changed is drawn again. These run
// the real game's garage through the recorder and the tiles (no GL): what a frame puts back, draws and writes.
public class UiPictureTests
{
    private const int W = 1280, H = 720;
    private static readonly CanvasView View = CanvasView.For(W, H);

    private sealed class Screen
    {
        public readonly UiRecorder Recorder = new((t, s) => new Vector2(t.Length * s * 0.55f, s));
        public readonly UiTiles Tiles = new();

        public void Frame(HeadlessGame game)
        {
            game.Step();
            Recorder.Begin(View, W, H);
            game.App.Ui.Draw(Recorder);
            Tiles.Update(Recorder.Commands, W, H, key: 0);
            Assert.All(Recorder.Commands, c => AllShown(c));
            foreach (var held in Tiles.Held)
                Assert.DoesNotContain(Tiles.Direct, d => d.Overlaps(held));
        }

        // every pixel a call may touch is either put back from the picture or drawn straight
        private void AllShown(in UiCommand c)
        {
            for (int y = c.Y0; y < c.Y1; y += 5)
                for (int x = c.X0; x < c.X1; x += 5)
                    Assert.True(In(Tiles.Held, x, y) || In(Tiles.Direct, x, y), $"({x}, {y}) of a {c.Op} is neither put back nor drawn");
        }
    }

    private static bool In(List<PixelRect> rects, int x, int y) => rects.Exists(r => x >= r.X0 && x < r.X1 && y >= r.Y0 && y < r.Y1);

    private static HeadlessGame Garage()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rigpark-tests", "ui-picture-" + Guid.NewGuid().ToString("N"));
        var s = new SettingsStore(dir);
        FirstRunValues.Apply(s);
        s.SetInt(StoredKeys.UserInfoShow, 100);
        s.SetString(StoredKeys.UserName, "Sam");
        s.SetString(StoredKeys.AcceptDay, new DateTime(2026, 12, 21).DayOfWeek.ToString());
        s.SetInt(StoredKeys.RateUsDialogOpen, 0);
        s.Save();
        var game = new HeadlessGame(dir, seed: 7, clockStart: new DateTime(2026, 12, 21, 12, 0, 0));
        game.RunFrames(3);
        Assert.True(game.Click("BT_Garage"));
        game.RunSeconds(1f);
        return game;
    }

    [Fact]
    public void A_standing_screen_is_drawn_until_it_stands_then_written_once_and_put_back()
    {
        using var game = Garage();
        var screen = new Screen();
        screen.Frame(game);
        Assert.Empty(screen.Tiles.Held);        // nothing in the picture yet: all drawn straight
        Assert.NotEmpty(screen.Tiles.Direct);
        Assert.Empty(screen.Tiles.Write);       // not written before it stood for a frame
        screen.Frame(game);
        Assert.NotEmpty(screen.Tiles.Write);
        screen.Frame(game);
        for (int i = 0; i < 30; i++)
        {
            Assert.Empty(screen.Tiles.Direct);
            Assert.Empty(screen.Tiles.Write);
            Assert.NotEmpty(screen.Tiles.Held);
            screen.Frame(game);
        }
    }

    [Theory]
    [InlineData("BT_Upgrade_Engine", false)]   // the pointer comes over it: its hover wash
    [InlineData("BT_Car_Next", true)]          // pressed: its pressed tint
    public void A_widget_that_changes_look_is_drawn_anew_at_once_and_only_around_itself(string name, bool press)
    {
        using var game = Garage();
        var screen = new Screen();
        for (int i = 0; i < 4; i++) screen.Frame(game);
        Assert.Empty(screen.Tiles.Direct);

        var box = BoxOf(game, name);
        var around = Around(box);
        // a press also hides the keyboard's focus ring, wherever it was
        var ring = press && game.App.Ui.Focused is Selectable f ? Around(BoxOf(game, f.GameObject.Name)) : around;
        game.App.Input.MovePointer(box.Center);
        if (press) game.App.Input.SetPointerButton(true);
        screen.Frame(game);
        Assert.NotEmpty(screen.Tiles.Direct);    // the very frame it changed
        if (press)
        {
            // let go away from it: no click, the button looks as before
            game.App.Input.MovePointer(new Vector2(700, 160));
            game.App.Input.SetPointerButton(false);
        }
        for (int i = 0; i < 60 && screen.Tiles.Direct.Count > 0; i++)
        {
            Assert.All(screen.Tiles.Direct, d => Assert.True(around.Intersect(d) == d || ring.Intersect(d) == d, $"{d} drawn anew, away from {name} at {around}"));
            screen.Frame(game);
        }
        Assert.Empty(screen.Tiles.Direct);       // and put back from the picture once it stands again
    }

    private static RectF BoxOf(HeadlessGame game, string name) =>
        game.App.Ui.ShownGraphics().First(g => g.Graphic.GameObject.Name == name).Box.Rect;

    private static PixelRect Around(RectF box)
    {
        var at = View.ToWindow(box);
        int near = UiTiles.TileSize + 4;
        return new PixelRect((int)at.X - near, (int)at.Y - near, (int)at.Right + near, (int)at.Bottom + near);
    }

    [Fact]
    public void A_moved_canvas_is_drawn_anew_everywhere()
    {
        using var game = Garage();
        var screen = new Screen();
        for (int i = 0; i < 4; i++) screen.Frame(game);
        screen.Frame(game);
        Assert.Empty(screen.Tiles.Direct);
        game.Step();
        screen.Recorder.Begin(View, W, H);
        game.App.Ui.Draw(screen.Recorder);
        screen.Tiles.Update(screen.Recorder.Commands, W, H, key: 1);
        Assert.Empty(screen.Tiles.Held);
    }
}
