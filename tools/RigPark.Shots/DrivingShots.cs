using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Shots;

/// <summary>One screenshot: the level and seed it starts from, the stored data it needs and how it gets to its moment.</summary>
internal sealed record Shot(string Name, int Level, int Seed, Action<Stage> Play, Action<SettingsStore, string> Arrange = null);

/// <summary>The driving screenshots of the README.</summary>
internal static class DrivingShots
{
    // seed 2 puts level 1's trailer on the near trailer point and picks the first slot
    private const int Seed = 2;

    public static readonly Shot[] All =
    {
        new("level-start-beacon", 1, Seed, s => s.Seconds(1.2f)),
        new("level-hitch-guide", 1, Seed, HitchGuide),
        new("level-reversing-coupled", 1, Seed, ReversingCoupled),
        new("level-delivering-minimap", 2, Seed, Delivering),
        new("level-parking-hint", 1, Seed, ShortOfParked),
        new("level-dock-hint", 6, Seed, ShortOfDocked),
        new("level-05-compass", 5, Seed, Delivering),
        new("level-05-compass-near", 5, Seed, NearTheSlot),
        new("level-top-view-trailer", 2, Seed, s => s.Seconds(2.5f), (st, dir) => new DrivingPrefs(dir).CameraView = 3),
        new("level-parked", 1, Seed, s => ThreeStars(s, 1.3f)),
        new("level-parked-three-stars", 1, Seed, s => ThreeStars(s, 3.6f)),
        new("level-win", 1, Seed, s => ThreeStars(s, 3.6f, 0.55f)),
        new("level-dock-lined-up", 6, Seed, s => Docking(s, false)),
        new("level-dock", 6, Seed, s => Docking(s, true)),
        new("level-view-cab", 1, Seed, s => s.Seconds(4.5f), (st, dir) => new DrivingPrefs(dir).CameraView = 4),
        new("menu-level-records", 0, Seed, Records, (st, dir) =>
        {
            var p = new GameProgress(dir);
            p.RecordWin(1, 3, 48f);
            p.RecordWin(2, 2, 71f);
            st.SetInt(StoredKeys.LvlCompleted, 2);
            st.SetString(StoredKeys.AcceptDay, DateTime.Now.DayOfWeek.ToString());
            st.SetInt(StoredKeys.RateUsComplete, 100);
            st.SetInt(StoredKeys.RateUsDialogOpen, 0);
        }),
    };

    private static void HitchGuide(Stage s)
    {
        var t = s.Area.Trailer.Transform;
        s.Put(t.Position + t.Forward * 12f + t.Right * 0.6f, t.Rotation);
        s.Seconds(4.5f);
        s.TakeWheel();
        s.Pedals.Now = new DriverInput(0, 0.35f, 0.05f, false);
        var aids = s.App.Scenes.Active.FindComponent<DrivingAids>();
        s.Until(() => aids.GuideShown && aids.GuideDistance < 4.5f, 12);
    }

    private static void ReversingCoupled(Stage s)
    {
        s.Hitch();
        var t = s.Truck.Transform;
        s.DriveTo(t.Position + t.Forward * 30f, 12f, 8f);
        s.Until(() => MathF.Abs(s.Truck.speed) < 0.5f, 4);
        s.Pedals.Now = new DriverInput(0, 0.4f, 0.3f, false);
        s.Until(() => MathF.Abs(s.Trailer.Articulation) > 12f, 10);
        // wheels back to straight: the lines show where the swung trailer goes from here
        s.Pedals.Now = new DriverInput(0, 0.4f, 0f, false);
        s.Seconds(0.8f);
    }

    private static void Delivering(Stage s)
    {
        s.Hitch();
        var route = s.Area.RoutePoints();
        // out of the trailer yard and most of the way along the first road
        s.DriveTo(route[1], 30f, 20f, 12f);
        s.DriveTo(route[2], 30f, 20f, 60f);
        s.Seconds(0.3f);
    }

    private static void ThreeStars(Stage s, float after, float offset = 0f)
    {
        s.Hitch();
        s.Seconds(2f);
        var slot = s.Area.ParkingSlotObject.Transform;
        var shape = SlotShape.For(ParkingKind.Bay, 0);
        var rig = RigFootprint.Of(0);
        // the rig driven in straight (and centred, unless a shot wants it off the centre line), its nose at the kerb
        var at = slot.TransformPoint(new Vector3(offset, 0, shape.Length / 2 - 0.3f - rig.TruckLength / 2));
        s.Put(new Vector3(at.X, slot.Position.Y - 0.1f, at.Z), slot.Rotation);
        s.Seconds(after);
    }

    private static void NearTheSlot(Stage s)
    {
        s.Hitch();
        var route = s.Area.RoutePoints();
        var last = route[^1];
        var back = Vector3.Normalize(route[^2] - last);
        // on the last stretch of the route, about 35 m before the slot, heading for it
        var at = last + back * MathF.Min(35f, Vector3.Distance(route[^2], last) * 0.8f);
        float yaw = MathF.Atan2(-back.X, -back.Z);
        s.Put(new Vector3(at.X, s.Truck.Transform.Position.Y, at.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        s.Seconds(3f);
    }

    private static void ShortOfParked(Stage s)
    {
        s.Hitch();
        s.Seconds(2f);
        var slot = s.Area.ParkingSlotObject.Transform;
        var shape = SlotShape.For(ParkingKind.Bay, 0);
        var rig = RigFootprint.Of(0);
        // the cab stopped in the slot, the trailer's end still out over the entry line
        var at = slot.TransformPoint(new Vector3(0.3f, 0, shape.Length / 2 - 4.5f - rig.TruckLength / 2));
        s.Put(new Vector3(at.X, slot.Position.Y - 0.1f, at.Z), slot.Rotation);
        s.Seconds(2f);
    }

    private static void ShortOfDocked(Stage s)
    {
        s.Hitch();
        var slot = s.Area.ParkingSlotObject.Transform;
        var shape = SlotShape.For(ParkingKind.Dock, 0);
        var rig = RigFootprint.Of(0);
        // backed in most of the way, the trailer's doors still 4 m short of the bumpers, a little off the centre line
        float docked = -shape.Length / 2 + 0.4f + rig.TruckRearFromRigRear + rig.TruckLength / 2;
        var at = slot.TransformPoint(new Vector3(0.3f, 0, docked + 5f));
        s.Put(new Vector3(at.X, slot.Position.Y - 0.1f, at.Z), slot.Rotation);
        // backing in, then stopped in reverse, as a player who gave up short of the bumpers
        s.TakeWheel();
        s.Pedals.Now = new DriverInput(0, 0.3f, 0, false);
        s.Seconds(1.2f);
        s.Pedals.Now = new DriverInput(0, 0, 0, true);
        s.Seconds(2f);
    }

    /// <summary>Level 6, a real dock level: the autopilot drives the delivery; lined up to back in, or backed in.</summary>
    private static void Docking(Stage s, bool backedIn)
    {
        s.Hitch();
        var pilot = new RigPark.Autopilot.Autopilot(new LevelDrivingTask(s.Area));
        s.Truck.inputSource = pilot;
        if (!backedIn)
        {
            s.Until(() => pilot.Now == RigPark.Autopilot.Autopilot.Stage.DockReverse, 200);
            s.Seconds(2.5f);
            return;
        }
        var aids = s.App.Scenes.Active.FindComponent<DrivingAids>();
        s.Until(() => pilot.Now == RigPark.Autopilot.Autopilot.Stage.DockReverse && aids.SensorMetres is < 2.4f, 260);
    }

    private static void Records(Stage s)
    {
        s.Seconds(1.5f);
        s.App.Ui.Click(s.App.Scenes.Find("BT_Play"));
        s.Seconds(1f);
    }
}
