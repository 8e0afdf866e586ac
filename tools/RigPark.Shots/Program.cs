using RigPark.Engine;
using RigPark.Engine.Raylib;
using RigPark.Shots;

// Makes the README's driving screenshots in a real window: each shot boots the game on a fresh data folder, sets up
// the moment it shows (by the level's own rules, moving the rig where a shot needs it) and saves a PNG.
// Run under a display: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project tools/RigPark.Shots -c Release -- docs/screenshots
string outDir = args.Length > 0 ? args[0] : "docs/screenshots";
string only = args.Length > 1 ? args[1] : null;
Directory.CreateDirectory(outDir);
if (!RaylibWindow.Open(false, 60, out var error))
{
    Console.Error.WriteLine($"shots: {error}");
    return 1;
}
try
{
    foreach (var shot in DrivingShots.All)
    {
        if (only != null && shot.Name != only) continue;
        using var stage = new Stage(shot.Level, shot.Seed, shot.Arrange);
        shot.Play(stage);
        var path = Path.Combine(outDir, shot.Name + ".png");
        stage.Shoot(path);
        Console.WriteLine(path);
    }
}
finally
{
    RaylibWindow.Close();
}
return 0;
