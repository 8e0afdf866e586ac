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

    /// <summary>Reset button: sets a slow, still-playing truck upright where it is.</summary>
    public void RESET_CAR_FREE()
    {
        if (CHK_GameOver != 0 || CHK_LEVEL_Complete != 0 || IsGone(player) || !player.canControl) return;
        if (MathF.Abs(player.speed) >= ResetSpeedLimit) return;   // reversing counts as moving too
        BT_Sound();
        player.BT_Reset_Car_Click();
        // the lever goes back to D as if moved by hand, so whatever listens to it hears the change
        var gear = Scenes.Find("Gear");
        var lever = gear?.GetComponent<DashboardButton>()?.gearSlider ?? gear?.GetComponentInChildren<Slider>();
        if (lever != null) lever.Value = 0f;
    }
}
