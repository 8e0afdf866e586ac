/*
 * Checks the numbers in each truck's spec and that the model built from it agrees with them. Most
 * theories take a truck index, read TruckModels.Spec, build the truck and compare named child
 * objects with the spec. Positions are in the truck's own space: +Z is forward, negative X is left
 * and the ground is Y 0. The mesh sharing test is split into helper methods, because it depends on
 * which references are still alive when the garbage collector runs.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests;

/// <summary>The garage's five trucks as the physics, the lights and the garage expect to find them.</summary>
public class TruckModelsTests
{
    /// <summary>
    /// These names are looked up as spelled, so renaming a lamp in the model alone makes Find come
    /// back empty and the lamp test fail.
    /// </summary>
    private static readonly string[] LampNames =
        { "BreakLightGroup", "LeftIndicator", "RightIndicator", "ReverseLightGroup", "HeadLight", "FrontRightIndicator", "FrontLeftIndicator" };

    /// <summary>
    /// The indices are written out; a sixth truck is only covered by the theories once it is added
    /// here.
    /// </summary>
    public static TheoryData<int> Trucks() => new() { 0, 1, 2, 3, 4 };

    [Theory, MemberData(nameof(Trucks))]
    public void A_truck_has_believable_numbers(int index)
    {
        var s = TruckModels.Spec(index);
        Assert.InRange(s.Mass, 7000, 9000);
        Assert.InRange(s.WheelRadius, 0.5f, 0.62f);
        Assert.InRange(s.Length, 5.5f, 9f);
        Assert.InRange(s.Width, 2.4f, 2.6f);
        Assert.InRange(s.CabHeight, 3f, 4.2f);
        Assert.Contains(s.AxleCount, new[] { 2, 3 });
        // the fifth wheel sits on the frame behind the cab, over the rear axles
        Assert.InRange(s.HitchPoint.Y, 1.1f, 1.45f);
        // The hitch may lie from directly above the centre of the rear axles to half a metre in
        // front of it, so the trailer's weight never rests behind them.
        Assert.InRange(s.HitchPoint.Z, s.RearAxleCenterZ, s.RearAxleCenterZ + 0.5f);
        // This gap is what the trailer tests use up when they swing the trailer's front corner
        // around the kingpin.
        Assert.True(s.CabBackZ - s.HitchPoint.Z >= 1.7f, "a trailer's nose needs room to swing behind the cab");
        // the collider boxes stand on the wheels, not in the ground
        Assert.True(s.ChassisCenter.Y - s.ChassisHalfExtents.Y > 0.2f);
        // A box's top is its centre plus its half extent. The body box may pass the cab's height
        // by 1 cm at most, and the chassis box must end below the hitch so that it does not reach
        // the kingpin.
        Assert.True(s.BodyCenter.Y + s.BodyHalfExtents.Y <= s.CabHeight + 0.01f);
        Assert.True(s.ChassisCenter.Y + s.ChassisHalfExtents.Y < s.HitchPoint.Y);
    }

    [Theory, MemberData(nameof(Trucks))]
    public void A_shown_truck_shares_its_meshes_and_one_built_anew_matches_it(int index)
    {
        // The order matters: sharing is checked first, inside a call that has returned and dropped
        // its trucks before the collection below.
        SharedWhileShown(index);
        // The snapshot is plain text and keeps no mesh alive, so the comparison holds whether the
        // second build finds the old meshes or makes new ones.
        var before = Snapshot(index);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // built again once nothing holds its meshes (or found still alive): the same vertex for vertex
        Assert.Equal(before, Snapshot(index));
    }

    /// <summary>
    /// Only meshes whose name begins with "Truck_" are kept; other meshes on the truck are left out
    /// of the sharing and rebuild checks.
    /// </summary>
    private static List<Mesh> BodyMeshes(GameObject truck) =>
        truck.GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh).Where(m => m.Name.StartsWith("Truck_", StringComparison.Ordinal)).ToList();

    // while one copy is shown another shares its meshes (uploaded once)
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void SharedWhileShown(int index)
    {
        var shown = TruckModels.Build(index);
        // The first list is made before the second truck is built and holds its meshes meanwhile,
        // so they cannot be collected between the two builds. The lists are compared element by
        // element, in order.
        Assert.Equal(BodyMeshes(shown), BodyMeshes(TruckModels.Build(index)));
    }

    // made in a call of its own, so no reference to the meshes outlives it on this stack
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static List<string> Snapshot(int index) => BodyMeshes(TruckModels.Build(index))
        .Select(m => $"{m.Name} {string.Join(';', m.Positions)} {string.Join(';', m.Normals)} {string.Join(';', m.Colors)} {string.Join(';', m.Indices)}").ToList();

    [Theory, MemberData(nameof(Trucks))]
    public void Wheels_stand_on_the_ground_where_the_data_says(int index)
    {
        var s = TruckModels.Spec(index);
        var truck = TruckModels.Build(index);
        var expected = new List<string> { "Wheel_FL", "Wheel_FR", "Wheel_RL", "Wheel_RR" };
        if (s.AxleCount == 3) expected.AddRange(new[] { "Wheel_RL2", "Wheel_RR2" });
        // The order counts as well as the names: front pair, rear pair, then the second rear pair
        // on trucks with three axles.
        Assert.Equal(expected, s.Wheels.Select(w => w.Name));
        foreach (var w in s.Wheels)
        {
            var obj = truck.Transform.Find(w.Name);
            Assert.NotNull(obj);
            Assert.Equal(w.Position, obj.LocalPosition);
            Assert.Equal(s.WheelRadius, w.Position.Y, 3);
            // The prefix test also takes in "Wheel_RL2", so the second rear axle follows the same
            // left and right rule.
            Assert.Equal(w.Name.StartsWith("Wheel_FL") || w.Name.StartsWith("Wheel_RL"), w.Left);
            Assert.Equal(w.Left, w.Position.X < 0);
            var mesh = obj.GameObject.GetComponent<MeshRenderer>().Mesh;
            // The mesh reaches one radius above its own origin, so it is centred on the axle and
            // turns without wobbling.
            Assert.Equal(s.WheelRadius, mesh.BoundsMax.Y, 2);
            // The tyre's outer edge is its centre plus half its width: 1.05 m and a 0.3 m tyre
            // give 1.2 m, within the 1.3 m allowed for a body 2.5 m wide.
            Assert.True(MathF.Abs(w.Position.X) + (mesh.BoundsMax.X - mesh.BoundsMin.X) / 2 <= s.Width / 2 + 0.05f, $"{w.Name} sticks out of the body");
        }
        Assert.True(s.Wheel("Wheel_FL").Steers && !s.Wheel("Wheel_RL").Steers);
        Assert.True(s.Wheelbase > 3f);
    }

    [Theory, MemberData(nameof(Trucks))]
    public void Lamps_are_named_for_the_light_switching_and_start_switched_off(int index)
    {
        var truck = TruckModels.Build(index);
        foreach (var name in LampNames)
        {
            var lamp = truck.Transform.Find(name);
            Assert.NotNull(lamp);
            Assert.False(lamp.GameObject.ActiveSelf, $"{name} should start off");
            var r = lamp.GameObject.GetComponent<MeshRenderer>();
            Assert.NotNull(r);
            // Unlit material keeps a lamp bright whatever the scene's lighting, which is what
            // makes it look switched on at night.
            Assert.True(r.Material.Unlit, $"{name} should glow");
        }
        var projector = truck.Transform.Find("HeadLight").Find("Projector");
        Assert.NotNull(projector);
        Assert.Equal(TruckModels.LowBeamTilt, projector.LocalEulerAngles.X, 2);
        // dipped, the beam points ahead and down; with no tilt (high beam) straight ahead
        var beam = Vector3.Transform(Vector3.UnitZ, projector.LocalRotation);
        // A positive turn about X tips the forward axis down to (0, -sin, cos). The two limits
        // therefore hold the tilt between about 11.5 and 25.8 degrees.
        Assert.True(beam.Z > 0.9f && beam.Y < -0.2f);
        // indicators on their own sides, amber; brake red; reverse white
        Assert.True(truck.Transform.Find("LeftIndicator").LocalPosition.X < 0 && truck.Transform.Find("FrontRightIndicator").LocalPosition.X > 0);
        // Lamp materials are compared by reference, so the lamps must use the palette's shared
        // objects.
        Assert.Same(ModelPalette.IndicatorLamp, truck.Transform.Find("FrontLeftIndicator").GameObject.GetComponent<MeshRenderer>().Material);
        Assert.Same(ModelPalette.BrakeLamp, truck.Transform.Find("BreakLightGroup").GameObject.GetComponent<MeshRenderer>().Material);
        Assert.Same(ModelPalette.ReverseLamp, truck.Transform.Find("ReverseLightGroup").GameObject.GetComponent<MeshRenderer>().Material);
        Assert.True(truck.Transform.Find("HeadLight").LocalPosition.Z > 0 && truck.Transform.Find("BreakLightGroup").LocalPosition.Z < 0);
    }

    [Theory, MemberData(nameof(Trucks))]
    public void The_cab_holds_a_steering_wheel_and_the_hitch_point_is_marked(int index)
    {
        var s = TruckModels.Spec(index);
        var truck = TruckModels.Build(index);
        var wheel = truck.Transform.Find("SteeringWheel");
        Assert.NotNull(wheel);
        // The steering wheel must lie between the cab's back wall and the truck's nose, which is
        // half the length from the centre.
        Assert.InRange(wheel.LocalPosition.Z, s.CabBackZ, s.Length / 2);
        Assert.InRange(wheel.LocalPosition.Y, 1.5f, s.CabHeight);
        Assert.True(wheel.LocalPosition.X < 0, "left-hand drive");
        // The marker object and the spec must agree, since a hitch moved in only one of them would
        // put the trailer in the wrong place.
        Assert.Equal(s.HitchPoint, truck.Transform.Find("TrailorAttachPoint").LocalPosition);
    }

    [Fact]
    public void The_five_trucks_look_different_and_copies_share_their_meshes()
    {
        var specs = Enumerable.Range(0, TruckModels.Count).Select(TruckModels.Spec).ToList();
        // The five is fixed, so adding a truck means changing these three counts too; two trucks
        // with the same style, paint or length also fail.
        Assert.Equal(5, specs.Select(s => s.Style).Distinct().Count());
        Assert.Equal(5, specs.Select(s => s.Paint).Distinct().Count());
        Assert.Equal(5, specs.Select(s => s.Length).Distinct().Count());

        var a = TruckModels.Build(2);
        var b = TruckModels.Build(2);
        Assert.NotSame(a, b);
        Assert.Same(a.Transform.Find("Body").GameObject.GetComponent<MeshRenderer>().Mesh, b.Transform.Find("Body").GameObject.GetComponent<MeshRenderer>().Mesh);
        // few draws per truck: body parts plus two per wheel (tyre and rim disc), the steering wheel and the spoiler
        // while the lamps are off; a sticker that is not fitted is see-through and not drawn
        int drawn = a.GetComponentsInChildren<MeshRenderer>().Count(r => r.GameObject.ActiveInHierarchy && r.Material.Color.A > 0f);
        // Three axles mean six wheels and 12 draws, which leaves six for the rest of the truck;
        // two axles use eight.
        Assert.InRange(drawn, 6, 18);
    }

    [Fact]
    public void The_body_fits_its_collider_boxes()
    {
        for (int i = 0; i < TruckModels.Count; i++)
        {
            var s = TruckModels.Spec(i);
            var mesh = TruckModels.Build(i).Transform.Find("Body").GameObject.GetComponent<MeshRenderer>().Mesh;
            // The body is centred on the origin, so each end may pass half the length by 10 cm at
            // most. A body beyond its boxes would visibly sink into walls before the physics stops
            // it.
            Assert.True(mesh.BoundsMax.Z <= s.Length / 2 + 0.1f && mesh.BoundsMin.Z >= -s.Length / 2 - 0.1f, s.Name);
            Assert.True(mesh.BoundsMax.Y <= s.CabHeight + 0.05f, s.Name);
            Assert.True(MathF.Abs(mesh.BoundsMax.X) <= s.Width / 2 + 0.05f, s.Name);
        }
    }
}
