using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

// A yard lamp is a light steel mast: the truck knocks it over and drives on, a little slower.
public class LightPoleTests
{
    private static float Tilt(GameObject pole) =>
        MathF.Acos(Math.Clamp(Vector3.Transform(Vector3.UnitY, pole.Transform.Rotation).Y, -1f, 1f)) * 180f / MathF.PI;

    [Theory]
    [InlineData(40f, 0f, 0.6f)]    // a hard hit: the pole falls, the truck keeps most of its speed
    [InlineData(25f, 0f, 0.6f)]
    [InlineData(4f, 0.08f, 0f)]    // a slow push (under the hard-contact threshold) still tips it over
    public void A_truck_knocks_a_light_pole_over_and_drives_on(float kmh, float throttle, float speedKept)
    {
        using var run = new LevelRun(level: 1);
        var pole = run.App.Scenes.Active.FindWithTag(LightPole.Tag).OrderBy(o => Vector3.Distance(o.Transform.Position, new Vector3(-225, 0, -7.2f))).First();
        var at = pole.Transform.Position;
        run.Truck.Rigidbody.Teleport(new Vector3(at.X - 9f, 0.05f, at.Z + 0.9f), LevelLayout.Yaw(90));
        run.Frames(1);
        var pedals = new HeldPedals(run) { Input = new DriverInput(throttle, 0, 0) };
        run.Truck.Rigidbody.Velocity = new Vector3(kmh / 3.6f, 0, 0);
        float before = 0f;
        Assert.True(run.Until(() =>
        {
            if (pole.GetComponent<Rigidbody>() == null) before = run.Truck.Rigidbody.Velocity.X;
            return pole.GetComponent<Rigidbody>() != null;
        }, 20));
        run.Seconds(0.5f);
        float after = run.Truck.Rigidbody.Velocity.X;
        if (kmh < 7f) Assert.True(before < run.Truck.minimumCollisionForce, $"a push at {before * 3.6f:F1} km/h is no slow push");
        Assert.True(after >= before * speedKept, $"{before * 3.6f:F1} km/h before, {after * 3.6f:F1} km/h after");
        Assert.True(run.Until(() => Tilt(pole) > 60f, 6f), $"the pole leans {Tilt(pole):F0} degrees");
        if (speedKept > 0) Assert.True(run.Until(() => run.Truck.Transform.Position.X > at.X + 6f, 3f), "the truck drives on past the pole");
        Assert.Equal(0, run.Area.CHK_GameOver);
        _ = pedals;
    }
}
