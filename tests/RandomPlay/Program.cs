/*
 * Turns option and value pairs into settings, then plays the requested runs one after another,
 * each in its own new temporary folder. The exit code is 0 when all pass, 1 when a run failed and
 * 2 for an unknown option.
 */
using System.Globalization;
using RigPark.RandomPlay;

// Runs the random player: dotnet run --project tests/RandomPlay -c Release -- [--events N] [--seed N] [--runs N] [--start 0..3]
int events = 50_000, runs = 1;
int? start = null;
// The mask clears the sign bit, keeping the seed non-negative.
int seed = Environment.TickCount & 0x7FFFFFFF;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--events": events = v; break;
        case "--seed": seed = v; break;
        case "--runs": runs = v; break;
        case "--start": start = v; break;
        default: Console.Error.WriteLine($"unknown option {args[i]} (use --events N, --seed N, --runs N, --start 0..3)"); return 2;
    }
}

int failed = 0;
for (int r = 0; r < runs; r++)
{
    var dir = Path.Combine(Path.GetTempPath(), "rigpark-randomplay", Guid.NewGuid().ToString("N"));
    Directory.CreateDirectory(dir);
    var result = new RandomPlayer(seed + r, dir, start).Run(events);
    Console.Write(result.Report());
    // A failed run keeps its folder for inspection.
    if (!result.Passed) failed++;
    else Directory.Delete(dir, recursive: true);
}
return failed == 0 ? 0 : 1;
