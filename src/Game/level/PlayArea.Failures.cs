using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Failure tests at the package hooks (trailer spin, fall surface), toppling light poles and the reset button.
public sealed partial class PlayArea
{
    /// <summary>Angular speed past which the trailer counts as crashed, rad/s.</summary>
    public const float TrailerSpinLimit = 2.5f;
    /// <summary>Speed below which the reset button works, as the vehicle controller reports it.</summary>
    public const float ResetSpeedLimit = 5f;
    /// <summary>Seconds a toppled light pole stays before it goes.</summary>
    public const float PoleLifetime = LightPole.Lifetime;

    /// <summary>Every physics step of the trailer: a spin fails the level, hitched or not, unless paused or decided.</summary>
    private void TrailerSpinTest(TrailerController t)
    {
        var p = instance;
        if (t.Rigidbody == null || t.Rigidbody.AngularVelocity.Length() <= TrailerSpinLimit) return;
        if (p.CHK_GameOver == 1 || p.CHK_LEVEL_Complete == 1 || p.CHK_ALERT_OPEN == 1) return;
        p.CHK_GameOver = 1;
        p.StopClock();
        t.StartRoutine(p.ShowDialog(0, 0f, "Trailor Crashed"));
    }

    /// <summary>
    /// A wheel of the truck looked up the surface under it: the fall surface fails the level. A fall after the level
    /// was won is ignored, so a level has one outcome only.
    /// </summary>
    private void FallTest(VehicleWheel wheel, int index)
    {
        var p = instance;
        if (index != GroundMaterialTable.FallSurfaceIndex || p.CHK_GameOver == 1 || p.CHK_LEVEL_Complete == 1) return;
        wheel.StartRoutine(p.ShowDialog(0, 0f, "Truck Fall Down"));
        p.StopClock();
        p.CHK_GameOver = 1;
    }

    /// <summary>
    /// A light pole hit hard enough falls: it gets a body sent off the way the truck was going, and goes 8 s later.
    /// By the time the contact is reported the solver has already stopped the truck as against a wall, so the truck
    /// gets back the speed it had before the step, less what a light mast costs it.
    /// </summary>
    private void LightPoleRule(VehicleController v, Collision c)
    {
        var pole = c.GameObject;
        if (!LightPolePush.IsStanding(pole)) return;
        var before = _truckVelocityBeforeStep;
        LightPolePush.Knock(pole, before * 1.1f, v.Rigidbody, v.AttachedTrailer?.Rigidbody);
        var now = v.Rigidbody.Velocity;
        v.Rigidbody.Velocity = new Vector3(before.X * LightPole.SpeedKept, now.Y, before.Z * LightPole.SpeedKept);
        var trailer = v.AttachedTrailer?.Rigidbody;
        if (trailer != null) trailer.Velocity = new Vector3(before.X * LightPole.SpeedKept, trailer.Velocity.Y, before.Z * LightPole.SpeedKept);
    }

    private Vector3 _truckVelocityBeforeStep;

    /// <summary>Height below which the truck has left the world (past the fall ground's edge, or thrown off it), metres.</summary>
    public const float LostBelow = -40f;

    // Runs before each world step: the pole rule needs the truck's speed from before the contact was solved.
    protected override void OnPhysicsStep()
    {
        if (player?.Rigidbody != null) _truckVelocityBeforeStep = player.Rigidbody.Velocity;
        LostTest();
    }

    /// <summary>
    /// A truck that falls past the fall ground (off its edge, or flung by a hazard) never touches the fall surface, so
    /// the wheels' test never sees it: it fails the level as a fall, or the player would wait for the clock.
    /// </summary>
    private void LostTest()
    {
        var p = instance;
        if (p == null || IsGone(player) || player.Rigidbody == null || player.Rigidbody.Position.Y > LostBelow) return;
        if (p.CHK_GameOver == 1 || p.CHK_LEVEL_Complete == 1) return;
        p.StopClock();
        p.CHK_GameOver = 1;
        StartRoutine(p.ShowDialog(0, 0f, "Truck Fall Down"));
    }

    /// <summary>Reset button: sets a slow, still-playing truck upright where it is (or close by, where it cannot stand there).</summary>
    public void RESET_CAR_FREE()
    {
        if (CHK_GameOver != 0 || CHK_LEVEL_Complete != 0 || IsGone(player) || !player.canControl) return;
        if (MathF.Abs(player.speed) >= ResetSpeedLimit) return;   // reversing counts as moving too
        BT_Sound();
        // lodged where no place close by is free (on a rail, in a hazard's frame), the rig goes back to its last checkpoint
        if (!player.BT_Reset_Car_Click()) ResetToCheckpoint();
        // the lever goes back to D as if moved by hand, so whatever listens to it hears the change
        var gear = Scenes.Find("Gear");
        var lever = gear?.GetComponent<DashboardButton>()?.gearSlider ?? gear?.GetComponentInChildren<Slider>();
        if (lever != null) lever.Value = 0f;
    }

    /// <summary>Where the truck last drove through a checkpoint (x, z on the road's centre line) and its heading along the road then.</summary>
    public (Vector3 at, float yaw)? LastCheckpoint { get; private set; }

    /// <summary>A checkpoint's report that the truck drove through it; the checkpoint's Z runs along its road.</summary>
    public void CheckpointPassed(Transform checkpoint, Collider truckPart)
    {
        if (IsGone(player) || truckPart.AttachedRigidbody != player.Rigidbody) return;
        float yaw = MathUtil.Yaw(checkpoint.Rotation);
        if (Vector3.Dot(player.Transform.Forward, checkpoint.Forward) < 0f) yaw += 180f;
        var c = checkpoint.Position;
        LastCheckpoint = (new Vector3(c.X, player.Transform.Position.Y, c.Z), yaw);
    }

    /// <summary>
    /// Puts the rig on the road at its last checkpoint (a little before or after it when a hazard stands there), or at
    /// the truck's start before it passed one, at the first of these places it can stand.
    /// </summary>
    private void ResetToCheckpoint()
    {
        var places = new List<(Vector3 at, float yaw)>();
        if (LastCheckpoint is { } cp)
        {
            var along = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, cp.yaw * MathUtil.Deg2Rad));
            foreach (float d in CheckpointSteps) places.Add((cp.at + along * d, cp.yaw));
        }
        if (truckPos != null) places.Add((truckPos.Position, MathUtil.Yaw(truckPos.Rotation)));
        if (places.Count == 0) return;
        foreach (var (at, yaw) in places)
        {
            var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad);
            if (player.CanRigStandAt(at, rot, out _)) { player.ResetCarAt(at, yaw); return; }
        }
        player.ResetCarAt(places[0].at, places[0].yaw);
    }

    /// <summary>Distances along the road from the last checkpoint tried in turn for the rig, metres.</summary>
    private static readonly float[] CheckpointSteps = { 0f, -12f, 12f, -24f, 24f };
}
