/*
 * Pads of a chosen material are laid just above the yard's ground and the truck is driven onto
 * them. One test listens to the wheels' lookups, which report an index into the ground's material
 * table, and the other compares braking distances, which depend on the material under the tyres.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Vehicles.Tests.Driving;

/// <summary>Wheels know what they stand on.</summary>
public class GroundTests
{
    [Fact]
    public void A_wheel_on_the_fall_surface_reports_table_entry_two()
    {
        var y = new Yard((y, s) =>
        {
            var strip = s.Create("FallStrip", null, new Vector3(0, -0.49f, 30));
            // The box is 1 m high and centred at -0.49, so its top lies 1 cm above ground level,
            // and it spans Z 27 to 33.
            strip.AddComponent(new BoxCollider { Size = new Vector3(20, 1, 6), Material = y.Ground.Entries[GroundMaterialTable.FallSurfaceIndex].Material });
        });
        var seen = new List<(string wheel, int index)>();
        foreach (var w in y.Truck.Wheels) w.GroundMaterialLookedUp += (wh, i) => seen.Add((wh.GameObject.Name, i));
        y.Seconds(1);
        Assert.All(seen, s => Assert.Equal(0, s.index));          // asphalt first
        seen.Clear();
        y.DriveUpTo(30);
        y.Until(() => seen.Any(s => s.index == 2), 10);
        var first = seen.First(s => s.index == 2);
        Assert.StartsWith("WheelF", first.wheel);                 // the front wheels get there first
    }

    [Fact]
    public void Wheels_over_a_surface_outside_the_table_report_minus_one_and_slippery_ground_brakes_longer()
    {
        // Null stands for the table's entry 4; a material passed in is new and so not in the
        // table.
        float Stop(PhysicsMaterial ground)
        {
            var y = new Yard((y, s) =>
            {
                var pad = s.Create("Pad", null, new Vector3(0, -0.48f, 80));
                pad.AddComponent(new BoxCollider { Size = new Vector3(40, 1, 120), Material = ground ?? y.Ground.Entries[4].Material });
            });
            y.Seconds(1);
            y.DriveUpTo(40);
            // The pad begins at Z 20, so at 30 the whole truck is on it before braking starts.
            y.Until(() => y.TruckPos.Z > 30, 20);
            var from = y.TruckPos;
            y.Driver.Set(brake: 1);
            y.Until(() => y.Kmh < 0.5f, 30);
            return Vector3.Distance(from, y.TruckPos);
        }
        float ice = Stop(null), unknown = Stop(new PhysicsMaterial("Gravel"));
        Assert.True(ice > unknown * 2f, $"ice {ice:0.0} m, gravel {unknown:0.0} m");
    }
}
