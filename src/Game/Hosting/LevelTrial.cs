using RigPark.Autopilot;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.Objects;
using RigPark.Game.State;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Game;

/// <summary>
/// Drives of a level by the autopilot, headless, for the levels proof and the tests. One drive: the stored settings
/// as the menu leaves them (first-run values, so stock upgrades; the level, the truck, traffic), the game scene
/// booted with a seed, "Show me" taken at once, frames run until the level is decided. The rig's contacts are
/// counted by what they were with.
/// </summary>
public static class LevelTrial
{
    /// <summary>What one drive came to.</summary>
    public sealed record Result(int Level, int Truck, int Seed, int TrailerPoint, int ParkingPoint, bool Won, string Reason,
        int Limit, float Used, float Total, int Walls, int Hazards, int Traffic, int PullUps, int BackOffs);

    /// <summary>The least truck the gate lets into level <paramref name="level"/> (number at least half the level number).</summary>
    public static int LeastTruck(int level) => Math.Clamp((level + 1) / 2, 1, 5);

    /// <summary>Boots level <paramref name="level"/> with <paramref name="seed"/> and reports which trailer and parking points it picked.</summary>
    public static (int trailer, int parking, int trailers, int parkings) Picks(int level, int truck, int seed, bool traffic = true)
    {
        using var run = new TrialRun(level, truck, seed, traffic);
        return run.Picks;
    }

    /// <summary>Drives level <paramref name="level"/> with truck <paramref name="truck"/>; <paramref name="keyboard"/> passes the wishes through on/off keys.</summary>
    public static Result Drive(int level, int truck, int seed, bool traffic = true, bool keyboard = false, float beforeCoupling = 150f, Action<PlayArea> everyFrame = null, Action<PlayArea> arrange = null)
    {
        using var run = new TrialRun(level, truck, seed, traffic);
        var game = run.Game;
        var area = run.Area;
        arrange?.Invoke(area);
        area.StartAutopilot();
        var pilot = area.Autopilot;
        if (keyboard) area.player.inputSource = pilot.Hands = new KeyboardHands(pilot, game.App.Time);
        var counter = new ContactCounter();
        Watch(area.player.GameObject, counter);
        Watch(area.Trailer, counter);

        int limit = Level_Manager.Instance(game.App.Content).levels[level - 1].Time;
        float start = game.App.Time.Time, coupledAt = float.NaN;
        int frames = (int)((beforeCoupling + limit + 30f) * 60f);
        string reason = "";
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            everyFrame?.Invoke(area);
            if (float.IsNaN(coupledAt) && area.isTruckTrailorAttached) coupledAt = game.App.Time.Time;
            if (float.IsNaN(coupledAt) && game.App.Time.Time - start > beforeCoupling) { reason = "not coupled"; break; }
            if (area.CHK_LEVEL_Complete != 0 || area.CHK_GameOver != 0) break;
        }
        bool won = area.CHK_LEVEL_Complete != 0 && area.CHK_GameOver == 0;
        if (area.CHK_GameOver != 0)
        {
            game.RunSeconds(1.2f);
            reason = area.failReasonText?.Text ?? "failed";
        }
        else if (!won && reason == "") reason = $"unfinished ({pilot.Now}: {pilot.Doing})";
        float used = won ? limit - area.TimeLeft : limit;
        float total = game.App.Time.Time - start;
        var (t, p, _, _) = run.Picks;
        return new Result(level, truck, seed, t, p, won, reason, limit, used, total, counter.Walls, counter.Hazards, counter.Traffic, pilot.PullUps, pilot.BackOffs);
    }

    private static void Watch(GameObject rig, ContactCounter counter)
    {
        if (rig == null) return;
        var probe = new ContactProbe { counter = counter };
        rig.AddComponent(probe);
    }

    private sealed class TrialRun : IDisposable
    {
        private readonly string _dir;

        public TrialRun(int level, int truck, int seed, bool traffic)
        {
            _dir = Path.Combine(Path.GetTempPath(), "rigpark-trial-" + Guid.NewGuid().ToString("N"));
            Directory.CreateDirectory(_dir);
            var store = new SettingsStore(_dir);
            FirstRunValues.Apply(store);
            store.SetInt(StoredKeys.LvlNo, level);
            store.SetInt(StoredKeys.SelectedCarIndex, truck);
            store.SetInt(StoredKeys.Traffic, traffic ? 1 : 0);
            store.Save();
            Game = new HeadlessGame(_dir, seed, firstScene: GameBoot.GameScene);
            Game.RunFrames(2);
            var p = Area.pos[level - 1];
            Picks = (Array.IndexOf(p.TrailorPos, Area.TrailerPoint), Area.ParkingIndex, p.TrailorPos.Length, p.ParkingPos.Length);
        }

        public HeadlessGame Game { get; }
        public PlayArea Area => Game.App.Scenes.Active.FindComponent<PlayArea>();
        public (int, int, int, int) Picks { get; }

        public void Dispose()
        {
            Game.Quit();
            Game.Dispose();
            try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private sealed class ContactCounter
    {
        public int Walls, Hazards, Traffic;
    }

    /// <summary>Counts the rig's contacts of 1 m/s or more, each other object once per touch.</summary>
    private sealed class ContactProbe : Behaviour
    {
        public ContactCounter counter;

        protected override void OnCollisionEnter(Collision c)
        {
            if (c.RelativeSpeed < 1f || c.GameObject == null) return;
            var o = c.GameObject;
            if (o.GetComponentInParent<VehicleController>() != null || o.GetComponentInParent<TrailerController>() != null) return;
            if (o.Tag == "Traffic" || o.GetComponentInParent<TrafficCar>() != null) counter.Traffic++;
            else if (IsHazard(o)) counter.Hazards++;
            else counter.Walls++;
        }

        private static bool IsHazard(GameObject o) =>
            o.GetComponentInParent<ShuttleHazard>() != null || o.GetComponentInParent<MoveObject_PlusRotate>() != null
            || o.GetComponentInParent<Ball_Move>() != null || o.GetComponentInParent<Ball_Move_Start>() != null
            || o.GetComponentInParent<GateOpenClose>() != null || o.GetComponentInChildren<ShuttleHazard>() != null;
    }
}
