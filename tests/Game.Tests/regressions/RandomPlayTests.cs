using RigPark.RandomPlay;

namespace RigPark.Game.Tests.Regressions;

// Seeded random player events over every scene, with the checks a player's game must always pass after each one.
// A longer run: dotnet run --project tests/RandomPlay -c Release -- --events 50000 --seed N
public class RandomPlayTests
{
    [Theory]
    [InlineData(101, 0)]  // a fresh install
    [InlineData(202, 1)]  // coins near the top of the range
    [InlineData(303, 2)]  // every truck and level
    [InlineData(404, 3)]  // a hand-edited file
    public void Random_player_events_keep_the_game_sound_after_every_event(int seed, int start)
    {
        var dir = Directory.CreateTempSubdirectory("rigpark-randomplay-").FullName;
        var result = new RandomPlayer(seed, dir, start).Run(events: 600);
        Assert.True(result.Passed, result.Report());
        Assert.Equal(600, result.Events);
    }
}
