/*
 * Two sets of measurements, a three-axle truck and a two-axle trailer, are handed to
 * VehicleBuilder in place of its built-in sizes. Each test builds its vehicles in the yard's setup
 * callback with the yard's own truck left out, lets them settle, and then drives. The setup has to
 * store the truck in the yard and connect its inputSource to the driver, or the driver's pedals
 * would not reach it.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Driving;

/// <summary>Rigs built from a model's measurements stand, couple and drive like the built-in ones.</summary>
public class FittedRigTests
{
    /// <summary>
    /// Positions are relative to a truck origin at ground level: wheel centres lie at 0.6, equal to
    /// the radius, so the tyres just touch. The first flag is set for the front pair only and the
    /// second for both rear pairs. The hitch, at Z -2.6, lies between the rear axles.
    /// </summary>
    private static readonly TruckGeometry ThreeAxleTruck = new()
    {
        Mass = 9000, WheelRadius = 0.6f,
        Wheels = new[]
        {
            new WheelPlacement("FL", new Vector3(-1.0f, 0.6f, 3.2f), true, false), new WheelPlacement("FR", new Vector3(1.0f, 0.6f, 3.2f), true, false),
            new WheelPlacement("RL", new Vector3(-0.9f, 0.6f, -2.2f), false, true), new WheelPlacement("RR", new Vector3(0.9f, 0.6f, -2.2f), false, true),
            new WheelPlacement("RL2", new Vector3(-0.9f, 0.6f, -3.55f), false, true), new WheelPlacement("RR2", new Vector3(0.9f, 0.6f, -3.55f), false, true),
        },
        ChassisCenter = new Vector3(0, 0.77f, 0), ChassisHalfExtents = new Vector3(1.1f, 0.35f, 4.2f),
        BodyCenter = new Vector3(0, 2.3f, 2.4f), BodyHalfExtents = new Vector3(1.27f, 1.2f, 1.8f),
        HitchPoint = new Vector3(0, 1.37f, -2.6f),
    };

    /// <summary>
    /// The kingpin is at 1.37, the same height as the truck's hitch, so the two meet on level
    /// ground. The legs reach from 0 to 1.26 (0.63 either way from 0.63), and no wheel has either
    /// flag set.
    /// </summary>
    private static readonly TrailerGeometry Trailer = new()
    {
        Mass = 2500, WheelRadius = 0.5f,
        Wheels = new[]
        {
            new WheelPlacement("L", new Vector3(-1.0f, 0.5f, -3.0f), false, false), new WheelPlacement("R", new Vector3(1.0f, 0.5f, -3.0f), false, false),
            new WheelPlacement("L2", new Vector3(-1.0f, 0.5f, -4.3f), false, false), new WheelPlacement("R2", new Vector3(1.0f, 0.5f, -4.3f), false, false),
        },
        BodyCenter = new Vector3(0, 2.7f, 0), BodyHalfExtents = new Vector3(1.25f, 1.27f, 5.5f),
        StandCenter = new Vector3(0, 0.63f, 2.4f), StandHalfExtents = new Vector3(0.9f, 0.63f, 0.2f),
        Kingpin = new Vector3(0, 1.37f, 4.5f),
    };

    [Fact]
    public void A_fitted_truck_rests_level_on_its_six_tyres_with_the_tyres_drawn_on_the_ground()
    {
        var y = new Yard((y, s) =>
        {
            y.Truck = VehicleBuilder.BuildTruck(s, "Fitted", Vector3.Zero, Quaternion.Identity, ThreeAxleTruck, y.Ground);
            y.Truck.inputSource = y.Driver;
        }, truck: false);
        y.Seconds(3);
        Assert.All(y.Truck.Wheels, w => Assert.True(w.IsGrounded, w.GameObject.Name));
        Assert.InRange(y.TruckPos.Y, -0.05f, 0.05f);
        // A dot product above 0.999 allows a lean of about 2.6 degrees.
        Assert.True(Vector3.Dot(y.Truck.Transform.Up, Vector3.UnitY) > 0.999f, "leans");
        // The visual's origin is the wheel centre, so at a radius of 0.6 this lets the drawn tyre
        // float or sink by 5 cm at most.
        Assert.All(y.Truck.Wheels, w => Assert.InRange(w.visual.Position.Y, 0.55f, 0.65f));
        y.Driver.Set(gas: 1);
        y.Seconds(4);
        Assert.True(y.Kmh > 15f, $"{y.Kmh:0.0} km/h");
    }

    [Fact]
    public void A_fitted_trailer_stands_on_its_legs_and_couples_when_the_fitted_truck_reaches_its_kingpin()
    {
        TrailerController trailer = null;
        var y = new Yard((y, s) =>
        {
            trailer = VehicleBuilder.BuildTrailer(s, "FittedTrailer", new Vector3(0, 0, -10), Quaternion.Identity, Trailer, y.Ground);
            // the truck's hitch 0.3 m ahead of the kingpin
            var truckAt = trailer.Transform.Position + Trailer.Kingpin - ThreeAxleTruck.HitchPoint + new Vector3(0, 0, 0.3f);
            // In numbers, the kingpin is at Z -10 + 4.5 = -5.5, the truck's origin at -5.5 + 2.6 +
            // 0.3 = -2.6, and its hitch therefore at -5.2.
            y.Truck = VehicleBuilder.BuildTruck(s, "Fitted", truckAt, Quaternion.Identity, ThreeAxleTruck, y.Ground);
            y.Truck.inputSource = y.Driver;
        }, truck: false);
        y.Seconds(2);
        // Nobody has touched the pedals yet: 0.3 m is within reach, so the trailer couples to the
        // standing truck.
        Assert.True(trailer.IsAttached);
        Assert.Same(trailer, y.Truck.AttachedTrailer);
        Assert.All(trailer.Wheels, w => Assert.True(w.IsGrounded));
        trailer.Stand.SetActive(false);
        y.Driver.Set(gas: 1);
        y.Seconds(4);
        Assert.True(trailer.IsAttached && y.Kmh > 10f, "the rig drives away coupled");
    }
}
