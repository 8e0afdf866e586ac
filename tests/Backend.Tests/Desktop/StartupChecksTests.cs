/*
 * Starts the built program as a separate process with arguments that cannot work, then checks its
 * exit code, its output and the files it was given. Each case gets a fresh temporary folder
 * holding one ordinary file, which serves as the unusable data folder or as its parent. Run
 * launches the program and collects both output streams.
 */
using System.Diagnostics;

namespace RigPark.Backend.Tests;

// Command lines that cannot work are refused before any window or sound device opens: the executable runs
// here without a display, so reaching the window would fail with another message and exit code.
public class StartupChecksTests
{
    [Theory]
    [InlineData("file")]
    [InlineData("under a file")]
    [InlineData("scene")]
    public void A_command_line_that_cannot_work_exits_2_with_one_clear_line_before_the_window_opens(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("rigpark-cli-").FullName;
        var file = Path.Combine(dir, "settings-as-file");
        File.WriteAllText(file, "not a folder");
        // The scene case gets a usable data folder, so only the unknown scene name can cause the
        // refusal.
        string[] args = kind switch
        {
            "file" => new[] { "--data-dir", file },
            "under a file" => new[] { "--data-dir", Path.Combine(file, "data") },
            _ => new[] { "--data-dir", Path.Combine(dir, "data"), "--scene", "NoSuchScene" },
        };
        var (code, stdout, stderr) = Run(args);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(code == 2, $"exit {code}: {stderr}");
        Assert.Single(lines);
        Assert.StartsWith("rigpark: ", lines[0]);
        Assert.Contains(kind == "scene" ? "NoSuchScene" : "folder", lines[0]);
        Assert.DoesNotContain("saved data in", stderr + stdout);
        // The refused run must leave the file in the folder's place untouched.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }

    private static (int code, string stdout, string stderr) Run(string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "RigPark.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = "";
        psi.Environment["WAYLAND_DISPLAY"] = "";
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs; a child that fills an unread pipe would
        // block and never exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), "the executable did not exit");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }
}
