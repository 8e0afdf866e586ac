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
    }
}
