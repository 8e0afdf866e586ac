/*
 * Checks two helpers that need no window: UrlOpener, which decides whether a text may be opened
 * and how the process would be started, and ToastBoard, which holds one message and its timing.
 * StartInfo only describes the launch, so no browser opens here. The board is given the time by
 * its caller, which lets the tests jump to any moment without waiting. Drawing goes through the
 * painter interface, so a recorder can stand in for the screen.
 */
using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// The rate and share buttons open web pages; nothing else may ever be started from a text.
public class DesktopServicesTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.rigpark.truckparking", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("HTTPS://EXAMPLE.COM/path?q=1#top", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("example.com", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\n--new-window", false)]
    [InlineData("http://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, UrlOpener.IsWebAddress(url));
        // The launch description must agree with the check: a refused text yields null, so there
        // is nothing to start.
        Assert.Equal(opened, UrlOpener.StartInfo(url, "linux") != null);
    }

    [Theory]
    [InlineData("linux", "xdg-open")]
    [InlineData("macos", "open")]
    public void On_unix_the_address_is_the_launchers_only_argument_and_no_shell_runs(string os, string launcher)
    {
        // A shell would split this address at the ampersand and run the part in brackets; as a
        // single ArgumentList entry it reaches the launcher unchanged.
        var psi = UrlOpener.StartInfo("https://example.com/?a=1&b=$(reboot)", os);
        Assert.Equal(launcher, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { "https://example.com/?a=1&b=$(reboot)" }, psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void On_windows_the_shell_opens_the_address_itself()
    {
        var psi = UrlOpener.StartInfo("https://example.com/", "windows");
        // Here the address takes the place of the program name, and the shell picks what handles
        // it. This works only with UseShellExecute on.
        Assert.True(psi.UseShellExecute);
        Assert.Equal("https://example.com/", psi.FileName);
        // A system name that is not known gives null even for a valid address.
        Assert.Null(UrlOpener.StartInfo("https://example.com/", "other"));
    }

    [Fact]
    public void A_toast_shows_for_about_three_seconds_then_fades_and_goes()
    {
        var board = new ToastBoard();
        board.Show("Copied to clipboard", isLong: false, now: 10);
        Assert.Equal(("Copied to clipboard", 1f), board.Current(10.5));
        // Shown at 10 and gone by 13.01, the toast has about 0.15 s left at 12.85 and must be
        // roughly half faded.
        Assert.InRange(board.Current(12.85).Value.alpha, 0.4f, 0.6f);
        Assert.Null(board.Current(13.01));
    }

    [Fact]
    public void A_new_toast_replaces_the_old_one_and_long_ones_stay_longer()
    {
        var board = new ToastBoard();
        board.Show("first", false, 0);
        board.Show("second", true, 1);
        Assert.Equal("second", board.Current(1.1)?.message);
        // The long toast was shown at 1, so being there at 5.5 and gone at 6.1 puts its stay
        // between 4.5 and 5.1 seconds.
        Assert.NotNull(board.Current(5.5));
        Assert.Null(board.Current(6.1));
        // The previous toast has already run out by now, so a null afterwards means the blank text
        // itself put nothing on the board.
        board.Show("   ", false, 7);
        Assert.Null(board.Current(7.1));
    }

    [Fact]
    public void A_toast_is_drawn_inside_the_canvas()
    {
        var board = new ToastBoard();
        board.Show("Progress saved", false, 0);
        var painter = new RecordingPainter();
        board.Draw(painter, 1);
        // Assert.Single also returns the element, so this demands exactly one filled box and keeps
        // it for the bounds check.
        var box = Assert.Single(painter.Fills);
        Assert.True(box.X > 0 && box.Right < CanvasView.Width && box.Y > 0 && box.Bottom < CanvasView.Height);
        Assert.Equal("Progress saved", Assert.Single(painter.Texts));
    }

    /// <summary>
    /// Keeps the filled boxes and texts, in call order, and ignores every other drawing call.
    /// </summary>
    private sealed class RecordingPainter : IUiPainter
    {
        public List<RectF> Fills { get; } = new();
        public List<string> Texts { get; } = new();
        public void FillRect(RectF rect, Color color, float cornerRadius = 0) => Fills.Add(rect);
        public void StrokeRect(RectF rect, Color color, float thickness, float cornerRadius = 0) { }
        public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0) { }
        public void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint) { }
        public void DrawText(string text, System.Numerics.Vector2 position, float size, Color color) => Texts.Add(text);
        /// <summary>
        /// Gives text a plausible size without a font: 14 characters at size 20 measure 154 by 20.
        /// </summary>
        public System.Numerics.Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.55f, size);
        public void DrawLine(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float thickness, Color color) { }
        public void FillCircle(System.Numerics.Vector2 center, float radius, Color color) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }
}
