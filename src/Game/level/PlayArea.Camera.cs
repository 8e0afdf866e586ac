using System.Numerics;
using RigPark.Game.Content;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// The follow camera fitted to the level's rig, with the player's remembered view and look-back choice.
public sealed partial class PlayArea
{
    /// <summary>Gives the camera the rig's measures and the player's preferences, and remembers a view chosen with C.</summary>
    private void FitCamera(FollowCamera cam)
    {
        int i = Math.Max(0, CAR_INDEX - 1);
        var truck = TruckModels.Spec(i);
        var rig = RigFootprint.Of(i);
        cam.cabEye = truck.DriverEye;
        cam.targetRear = truck.Length / 2;
        cam.trailerRear = -(rig.TrailerCenterZ - rig.TrailerLength / 2);
        cam.rigTop = MathF.Max(truck.CabHeight, TrailerModels.Spec(i).Height);
        var prefs = DrivingPrefs.For(App);
        cam.view = (CameraView)prefs.CameraView;
        cam.reverseLookBack = prefs.RearViewWhenReversing;
        cam.ViewChanged += c => DrivingPrefs.For(App).CameraView = c.ViewNumber;
        cam.TopViewUpdating += TopViewFraming;
    }

    private RouteCue _routeCue;

    /// <summary>
    /// What the top view shows: before coupling (or after letting the trailer go) the truck and the trailer together,
    /// so the player sees where the trailer stands; coupled, the whole rig and the way ahead (the route's next
    /// chevrons, the slot once near, the ground behind the trailer while reversing).
    /// </summary>
    private void TopViewFraming(FollowCamera cam)
    {
        if (IsGone(player) || trailor == null || trailor.IsDestroyed) return;
        int i = Math.Max(0, CAR_INDEX - 1);
        var rig = RigFootprint.Of(i);
        var t = player.Transform;
        cam.FrameInTop(t.TransformPoint(new Vector3(0, 0, rig.TruckLength / 2)));
        cam.FrameInTop(t.TransformPoint(new Vector3(0, 0, -rig.TruckLength / 2)));
        var tt = trailor.Transform;
        var front = tt.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ + rig.TrailerLength / 2));
        var rear = tt.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ - rig.TrailerLength / 2));
        cam.FrameInTop(front);
        cam.FrameInTop(rear);
        bool coupled = player.AttachedTrailer != null && player.AttachedTrailer.GameObject == trailor;
        if (!coupled || CHK_LEVEL_Complete == 1 || CHK_GameOver == 1) return;

        if (player.direction < 0)
        {
            // backing up: the ground the trailer's doors go to
            cam.FrameInTop(rear - tt.Forward * 12f);
            return;
        }
        cam.FrameInTop(t.TransformPoint(new Vector3(0, 0, rig.TruckLength / 2 + 12f)));
        _routeCue ??= Scene.FindComponent<RouteCue>();
        if (_routeCue != null)
            for (int k = 0; k < Math.Min(4, _routeCue.chevrons.Length); k++)
                if (_routeCue.chevrons[k].ActiveSelf) cam.FrameInTop(_routeCue.chevrons[k].Transform.Position);
        if (ParkingSlotObject != null && !ParkingSlotObject.IsDestroyed && Vector3.Distance(ParkingSlotObject.Transform.Position, t.Position) < 45f)
            cam.FrameInTop(ParkingSlotObject.Transform.Position);
    }
}
