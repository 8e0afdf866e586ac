using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Driving;

/// <summary>
/// The reset where the truck cannot stand or cannot drive: perched on a wall's top (no wheel down), penned in nose and
/// tail, or boxed in all round with no room close by.
/// </summary>
public class LodgedResetTests
{
    private static void Wall(Scene s, Vector3 centre, Vector3 size)
    {
        var o = s.Create("Wall", null, centre);
        o.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>A rail-like wall 1.6 m high along Z, the truck set upright on its top, along it.</summary>
    [Fact]
    public void A_truck_perched_on_a_wall_is_set_down_beside_it_on_its_wheels()
    {
        var y = new Yard((_, s) => Wall(s, new Vector3(0, 0.8f, 0), new Vector3(0.3f, 1.6f, 30f)), truckAt: new Vector3(0, 1.2f, 0));
        y.Seconds(2);
        Assert.Equal(0, y.Truck.Wheels.Count(w => w.IsGrounded));
        var lodged = y.TruckPos;

        Assert.True(y.Truck.BT_Reset_Car_Click());
        y.Seconds(3);
        Assert.Equal(y.Truck.Wheels.Count, y.Truck.Wheels.Count(w => w.IsGrounded));
        Assert.InRange(MathF.Abs(y.TruckPos.X - lodged.X), 1.3f, y.Truck.resetSearch + 0.5f);
        Assert.InRange(y.TruckPos.Y, -0.1f, 0.1f);
        y.Driver.Set(gas: 1);
        y.Seconds(3);
        Assert.True(y.TruckPos.Z - lodged.Z > 2f, "drives on");
    }

    /// <summary>Walls across the truck's way 0.3 m ahead and behind: it stands on its wheels but cannot move; the reset sets it down beside the pen.</summary>
    [Fact]
    public void A_truck_penned_in_nose_and_tail_is_set_down_where_it_can_drive()
    {
        var y = new Yard((_, s) =>
        {
            // the truck's body reaches from 3.4 m behind its origin to 3 m ahead
            Wall(s, new Vector3(0, 1f, 3.5f), new Vector3(3.2f, 2f, 0.4f));
            Wall(s, new Vector3(0, 1f, -3.9f), new Vector3(3.2f, 2f, 0.4f));
        });
        y.Seconds(1);
        var start = y.TruckPos;
        y.Driver.Set(gas: 1);
        y.Seconds(3);
        y.Driver.Set();
        Assert.True(Vector3.Distance(start, y.TruckPos) < 0.5f, "penned in");

        Assert.True(y.Truck.BT_Reset_Car_Click());
        y.Seconds(3);
        Assert.InRange(MathF.Abs(y.TruckPos.X), 2f, y.Truck.resetSearch + 0.5f);
        var at = y.TruckPos;
        y.Driver.Set(gas: 1);
        y.Seconds(3);
        Assert.True(Vector3.Distance(at, y.TruckPos) > 2f, "drives on");
    }

    /// <summary>Boxed in all round, nothing close by is free: the reset does what it always did (upright, 3 units up, where it is) and says so.</summary>
    [Fact]
    public void Boxed_in_all_round_the_reset_lifts_the_truck_where_it_is_and_reports_no_room()
    {
        var y = new Yard((_, s) =>
        {
            foreach (float z in new[] { 3.5f, -3.9f }) Wall(s, new Vector3(0, 1f, z), new Vector3(16f, 2f, 0.4f));
            foreach (float x in new[] { 1.65f, -1.65f }) Wall(s, new Vector3(x, 1f, -0.2f), new Vector3(0.4f, 2f, 7f));
            foreach (float x in new[] { 4.9f, -4.9f }) Wall(s, new Vector3(x, 1f, -0.2f), new Vector3(6f, 2f, 7f));
        });
        y.Seconds(1);
        var before = y.TruckPos;
        bool found = y.Truck.BT_Reset_Car_Click();
        Assert.False(found, $"set down at {y.TruckPos}");
        Assert.Equal(before.Y + 3f, y.TruckPos.Y, 2);
        Assert.Equal(before.X, y.TruckPos.X, 2);
        Assert.Equal(before.Z, y.TruckPos.Z, 2);
    }

    /// <summary>Its wheels on two rows of blocks 0.9 m high with the ground between (a slot's sides): the reset sets the truck down on the ground beside them.</summary>
    [Fact]
    public void A_truck_standing_on_two_rows_of_blocks_is_set_down_on_the_ground()
    {
        var y = new Yard((_, s) =>
        {
            foreach (float x in new[] { -1.05f, 1.05f }) Wall(s, new Vector3(x, 0.45f, 0), new Vector3(0.5f, 0.9f, 30f));
        }, truckAt: new Vector3(0, 1f, 0));
        y.Seconds(2);
        Assert.True(y.TruckPos.Y > 0.7f, $"on the blocks: {y.TruckPos}");

        Assert.True(y.Truck.BT_Reset_Car_Click());
        y.Seconds(3);
        Assert.InRange(y.TruckPos.Y, -0.1f, 0.1f);
        Assert.Equal(y.Truck.Wheels.Count, y.Truck.Wheels.Count(w => w.IsGrounded));
        Assert.InRange(MathF.Abs(y.TruckPos.X), 1.5f, y.Truck.resetSearch + 0.5f);
    }
}
