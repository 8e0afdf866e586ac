/*
 * Checks what a level has set up just after it starts: truck, trailer and marker positions, truck
 * stats, the rate-us request, weather, traffic and the random choice of points. LevelRun stores
 * its default settings first and runs the arrange callback after them, so a test's own values win;
 * the scene then loads and runs two frames before the first assertion.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Level;

public class LevelSetupTests
{
    [Fact]
    public void Level_one_uses_the_first_record_with_the_truck_at_its_spawn_and_the_marker_just_under_the_trailer()
    {
        using var run = new LevelRun(level: 1);
        var p = run.Area.pos[0];
        Assert.Equal(1, run.Area.LevelNumber);
        // Half a metre of slack, since physics has already run for two frames and the truck may
        // have settled on its wheels.
        Assert.True(Vector3.Distance(run.Truck.Transform.Position, p.TruckPos.Position) < 0.5f);
        Assert.Contains(run.Area.TrailerPoint, p.TrailorPos);
        Assert.True(Vector3.Distance(run.Area.TrailerPoint.Position, run.Area.Trailer.Transform.Position) < 0.05f);
        var marker = run.Area.TrailerMarker.Transform.Position;
        var point = run.Area.TrailerPoint.Position;
        Assert.Equal(point.Y - 0.05f, marker.Y, 3);
        Assert.Equal(point.X, marker.X, 3);
        Assert.Equal(point.Z, marker.Z, 3);
        Assert.Equal(run.Level(1).Time.ToString(), run.Timer);
        // The timer shows the full time but does not count yet; the clock waits for hitching.
        Assert.False(run.Area.ClockRunning);
        Assert.True(run.Truck.canControl);
    }

    [Fact]
    public void The_truck_drives_with_the_stats_the_garage_stored()
    {
        using var run = new LevelRun(level: 2, truck: 3, arrange: s =>
        {
            s.SetInt(StoredKeys.CarSpeed(3), 170);
            s.SetInt(StoredKeys.CarEngine(3), 760);
            s.SetInt(StoredKeys.CarBrake(3), 21500);
        });
        // LevelRun has marked truck 3 as owned, so the stored choice stands and its stats are the
        // ones read.
        Assert.Equal(3, run.Area.CAR_INDEX);
        Assert.Equal(170f, run.Truck.maxspeed);
        Assert.Equal(760f, run.Truck.engineTorque);
        Assert.Equal(21500f, run.Truck.brakeTorque);
    }

    [Theory]
    [InlineData(1, 0, 0, true)]
    [InlineData(2, 0, 0, true)]
    [InlineData(3, 0, 0, false)]
    [InlineData(4, 0, 0, true)]
    [InlineData(4, 0, 100, false)]
    [InlineData(4, 100, 0, false)]
    [InlineData(5, 0, 0, false)]
    public void Rate_us_is_asked_for_after_levels_one_two_and_four_only(int level, int complete, int shown, bool armed)
    {
        using var run = new LevelRun(level: level, arrange: s =>
        {
            // Cleared first, so a 1 found afterwards can only come from this start. No win is
            // needed: the request is armed as the level loads.
            s.SetInt(StoredKeys.RateUsDialogOpen, 0);
            s.SetInt(StoredKeys.RateUsComplete, complete);
            s.SetInt(StoredKeys.LvlShow(level), shown);
        });
        Assert.Equal(armed ? 1 : 0, run.Settings.GetInt(StoredKeys.RateUsDialogOpen));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void Snow_and_fog_come_on_levels_three_and_seven(int level, bool snowy)
    {
        using var run = new LevelRun(level: level);
        Assert.Equal(snowy, run.App.Scenes.Active.Environment.FogEnabled);
        Assert.Equal(snowy, run.Area.snow.ActiveSelf);
    }

    [Theory]
    [InlineData(5, 1, "RoadNetwork_West")]
    [InlineData(6, 1, "RoadNetwork_East")]
    [InlineData(6, 0, null)]
    public void Traffic_runs_on_the_network_of_the_level_when_switched_on(int level, int traffic, string network)
    {
        using var run = new LevelRun(level: level, arrange: s => s.SetInt(StoredKeys.Traffic, traffic));
        var spawner = run.Area.tsTrafficSpawner;
        Assert.Equal(network != null, spawner.GameObject.ActiveSelf);
        // With traffic off the expected name is null, which matches no network, so the loop then
        // demands that all of them are inactive.
        foreach (var net in run.Area.tsMainManager)
            Assert.Equal(net.GameObject.Name == network, net.GameObject.ActiveSelf);
        // With traffic off there is no network or car to look at.
        if (network == null) return;
        Assert.Equal(network, spawner.Network.GameObject.Name);
        run.Seconds(3);
        Assert.NotEmpty(spawner.Cars);
    }

    [Fact]
    public void Different_starts_pick_different_trailer_and_parking_points()
    {
        var seen = new HashSet<(int, int)>();
        // The seeds are fixed, so the same eight picks come up on each run and the test cannot
        // fail by chance.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var run = new LevelRun(level: 2, seed: seed);
            seen.Add((Array.IndexOf(run.Area.pos[1].TrailorPos, run.Area.TrailerPoint), run.Area.ParkingIndex));
        }
        Assert.True(seen.Count >= 3, $"only {seen.Count} combinations in 8 starts");
        // IndexOf gives -1 for a trailer point that is not among the level's own.
        Assert.DoesNotContain(seen, s => s.Item1 < 0);
    }
}
