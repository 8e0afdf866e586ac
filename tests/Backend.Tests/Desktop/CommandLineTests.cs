/*
 * Feeds argument arrays to LaunchOptions.Parse, which either returns the options with a null error
 * or returns null with a readable reason. The remaining tests call DataFolders.For, which takes
 * the system name, a lookup for environment variables and the home folder as arguments. Every
 * platform's rule can therefore be checked on any machine without touching its real environment.
 */
using RigPark;

namespace RigPark.Backend.Tests;

// The executable's options, as a player or a script types them.
public class CommandLineTests
{
    [Fact]
    public void A_scripted_run_reads_every_option()
    {
        // The seed's value begins with a dash and must still be read as a number, so a parser
        // cannot simply refuse such values.
        var o = LaunchOptions.Parse(new[] { "--data-dir", "/tmp/rp", "--frames", "120", "--screenshot", "/tmp/s.png", "--seed", "-7", "--scene", "TestGround", "--fullscreen" }, out var error);
        Assert.Null(error);
        Assert.Equal("/tmp/rp", o.DataDir);
        Assert.Equal(120, o.Frames);
        Assert.Equal("/tmp/s.png", o.ScreenshotPath);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("TestGround", o.Scene);
        Assert.True(o.Fullscreen);
        Assert.False(o.Bench);
    }

    [Fact]
    public void No_options_start_the_menu_in_a_window_with_saved_data_in_the_users_folder()
    {
        var o = LaunchOptions.Parse(Array.Empty<string>(), out var error);
        Assert.Null(error);
        Assert.Null(o.DataDir);
        Assert.Null(o.Scene);
        // Zero stands for no frame count given, and it stays unambiguous because an explicit
        // "--frames 0" is refused.
        Assert.Equal(0, o.Frames);
        Assert.False(o.Fullscreen);
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "-5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "--frames", "3")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--frame", "3")]
    [InlineData("extra")]
    public void Mistyped_command_lines_are_refused_with_a_reason(params string[] args)
    {
        // A refusal gives no options object at all, so callers must look at the result or the
        // error before using it. In "--data-dir --frames 3" the next option is not swallowed as
        // the folder's name.
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Help_lists_every_option()
    {
        Assert.True(LaunchOptions.Parse(new[] { "--help" }, out _).Help);
        foreach (var opt in new[] { "--data-dir", "--frames", "--screenshot", "--seed", "--windowed", "--fullscreen", "--scene", "--bench", "--help" })
            Assert.Contains(opt, LaunchOptions.Usage);
    }

    [Theory]
    [InlineData("linux", "/data/xdg", "/data/xdg/rigpark")]
    [InlineData("linux", null, "/home/ann/.local/share/rigpark")]
    [InlineData("linux", "relative/dir", "/home/ann/.local/share/rigpark")]   // a relative XDG_DATA_HOME is ignored
    [InlineData("macos", null, "/home/ann/Library/Application Support/RigPark")]
    public void Saved_data_goes_to_the_users_data_folder(string os, string xdg, string expected)
    {
        string Env(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(expected, DataFolders.For(os, Env, "/home/ann"));
    }

    [Fact]
    public void On_windows_saved_data_goes_under_appdata()
    {
        string Env(string name) => name == "APPDATA" ? "/users/ann/appdata/roaming" : null;
        // Path.Combine uses the separator of the machine running the test, so the expected path is
        // built the same way instead of being written out.
        Assert.Equal(Path.Combine("/users/ann/appdata/roaming", "RigPark"), DataFolders.For("windows", Env, "/users/ann"));
    }
}
