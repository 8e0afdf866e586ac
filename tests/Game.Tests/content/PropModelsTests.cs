/*
 * Builds props, garage scenery and vehicles directly, without running a game, and checks the
 * names, materials, sizes and pivots that other code relies on. Most checks read mesh bounds
 * together with the object's local position, since the two add up to where a part really stands.
 * Limits for the parking slot and the turntable are computed from the truck and trailer specs, so
 * a longer vehicle makes these tests fail until the furniture grows too.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game;

namespace RigPark.Game.Tests;

/// <summary>Level furniture as the level rules and the garage find it.</summary>
public class PropModelsTests
{
    [Fact]
    public void The_parking_slot_shows_its_state_through_the_root_material()
    {
        var slot = PropModels.ParkingSlot();
        var r = slot.GetComponent<MeshRenderer>();
        // The material is compared by reference: the slot must use the shared SlotIdle object, not
        // an equal copy of it.
        Assert.Same(PropModels.SlotIdle, r.Material);
        // swapping the root material changes the slot's look and nothing else
        r.Material = PropModels.SlotRed;
        Assert.Same(PropModels.SlotRed, slot.GetComponent<MeshRenderer>().Material);
        Assert.Same(ModelPalette.Vertex, slot.Transform.Find("Outline").GameObject.GetComponent<MeshRenderer>().Material);
        // long and wide enough for the longest rig
        float longest = Enumerable.Range(0, TruckModels.Count).Max(i => -TrailerModels.CoupledOffset(i).Z + TrailerModels.Spec(i).Length / 2 + TruckModels.Spec(i).Length / 2);
        Assert.True(PropModels.ParkingSlotSize.Y >= longest, $"slot {PropModels.ParkingSlotSize.Y} m, rig {longest} m");
        // 2.6 m is the widest a truck may be in TruckModelsTests; with 1.5 m to spare the slot
        // must be at least 4.1 m wide.
        Assert.True(PropModels.ParkingSlotSize.X >= 2.6f + 1.5f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_trailer_slot_marker_has_its_arrow_first_over_the_kingpin(int index)
    {
        var marker = PropModels.TrailerSlotMarker(index);
        var arrow = marker.Transform.GetChild(0);
        Assert.Equal("Arrow", arrow.Name);
        Assert.NotNull(arrow.GameObject.GetComponent<MarkerBounce>());
        // The marker is laid out in the truck's own space: the arrow stands at the truck's hitch Z
        // and the outline at the coupled trailer's offset, so both fit a truck placed at the
        // marker's origin.
        Assert.Equal(TruckModels.Spec(index).HitchPoint.Z, arrow.LocalPosition.Z, 3);
        Assert.True(arrow.LocalPosition.Y > TrailerModels.Spec(index).Height, "the arrow floats above the trailer");
        Assert.Equal(TrailerModels.CoupledOffset(index), marker.Transform.Find("Outline").LocalPosition);
    }

    [Fact]
    public void Light_poles_carry_the_tag_and_no_physics()
    {
        var pole = PropModels.LightPole();
        Assert.Equal("LightPol", pole.Tag);
        // The search covers the children as well, so a collider on a lower part of the pole fails
        // too.
        Assert.Null(pole.GetComponentInChildren<Collider>());
        Assert.InRange(pole.GetComponent<MeshRenderer>().Mesh.BoundsMax.Y, PropModels.LightPoleHeight, PropModels.LightPoleHeight + 0.5f);
    }

    [Fact]
    public void Repeated_props_share_one_mesh()
    {
        Assert.Same(PropModels.Tree(1).GetComponent<MeshRenderer>().Mesh, PropModels.Tree(1).GetComponent<MeshRenderer>().Mesh);
        Assert.Same(PropModels.Cone().GetComponent<MeshRenderer>().Mesh, PropModels.ConeMesh());
        // Different variants need different meshes; a cache key without the variant number would
        // hand out the same tree twice.
        Assert.NotSame(PropModels.TreeMesh(0), PropModels.TreeMesh(1));
        Assert.Same(PropModels.TrafficCarMesh(2, 3), PropModels.TrafficCar(2, 3).GetComponent<MeshRenderer>().Mesh);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Traffic_cars_fit_their_stated_size(int kind)
    {
        var size = PropModels.CarSize(kind);
        var mesh = PropModels.TrafficCarMesh(kind, 0);
        var extent = mesh.BoundsMax - mesh.BoundsMin;
        // The stated size is a promise with small tolerances: width and length may run 0.1 m under
        // or 0.15 m over, height 0.15 m under or 0.1 m over.
        Assert.InRange(extent.X, size.X - 0.1f, size.X + 0.15f);
        Assert.InRange(extent.Z, size.Z - 0.1f, size.Z + 0.15f);
        Assert.InRange(mesh.BoundsMax.Y, size.Y - 0.15f, size.Y + 0.1f);
        Assert.Equal(0f, mesh.BoundsMin.Y, 1);
    }

    [Fact]
    public void A_person_stands_on_the_ground_with_limbs_to_animate()
    {
        var person = PropModels.Person(2);
        foreach (var part in new[] { "Torso", "Arm_L", "Arm_R", "Leg_L", "Leg_R" }) Assert.NotNull(person.Transform.Find(part));
        var leg = person.Transform.Find("Leg_L");
        var legMesh = leg.GameObject.GetComponent<MeshRenderer>().Mesh;
        // The leg's mesh hangs from its pivot, so the foot's height is the pivot's height plus the
        // mesh's lowest point: a pivot at 0.9 with a mesh reaching down to -0.9 gives 0.
        Assert.Equal(0f, leg.LocalPosition.Y + legMesh.BoundsMin.Y, 2);
        Assert.InRange(person.Transform.Find("Torso").GameObject.GetComponent<MeshRenderer>().Mesh.BoundsMax.Y, 1.6f, 1.9f);
    }

    [Fact]
    public void The_showroom_turntable_is_where_the_garage_puts_the_truck()
    {
        var room = GarageModels.Showroom();
        var table = room.Transform.Find("Turntable");
        Assert.Equal(new Vector3(0, 3.9f, 25), table.LocalPosition);
        var mesh = table.GameObject.GetComponent<MeshRenderer>().Mesh;
        // The top face lies at the object's own origin, to within 2 cm, so the table's position is
        // also the height a truck stands at.
        Assert.InRange(mesh.BoundsMax.Y, 0f, 0.02f);
        float longest = Enumerable.Range(0, TruckModels.Count).Max(i => TruckModels.Spec(i).Length);
        Assert.True(GarageModels.TurntableRadius * 2 > longest);
    }

    [Fact]
    public void Every_model_mesh_fits_sixteen_bit_indices()
    {
        // the renderer uploads meshes with 16-bit indices, so no single mesh may pass 65535 vertices
        var roots = new List<GameObject> { GarageModels.Showroom(), GarageModels.MenuBackdrop(), PropModels.FuelStation(), PropModels.CheckpointArch() };
        // Both loops run over the declared counts, so a newly added truck, trailer or building
        // style is checked without touching this test.
        for (int i = 0; i < TruckModels.Count; i++) { roots.Add(TruckModels.Build(i)); roots.Add(TrailerModels.Build(i)); }
        for (int i = 0; i < PropModels.BuildingStyles; i++) roots.Add(PropModels.Building(i));
        foreach (var r in roots.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>()))
            Assert.True(r.Mesh.Positions.Length <= ushort.MaxValue, $"{r.Mesh.Name} has {r.Mesh.Positions.Length} vertices");
    }

    [Fact]
    public void Paint_choices_start_with_the_trucks_own_paint()
    {
        for (int i = 0; i < TruckModels.Count; i++)
        {
            var choices = TruckModels.PaintChoices(i);
            Assert.Same(TruckModels.PaintMaterial(i), choices[0]);
            Assert.Same(choices[0], TruckModels.Build(i).Transform.Find("Body").GameObject.GetComponent<MeshRenderer>().Material);
            Assert.True(choices.Count >= 4);
            // As many distinct colours as choices means no two paints of a truck look the same.
            Assert.Equal(choices.Count, choices.Select(m => m.Color).Distinct().Count());
        }
    }

    [Fact]
    public void Moving_hazards_pivot_where_their_motion_expects()
    {
        var gate = PropModels.BoomGate(8f);
        // The gate is checked by its place as well as its name, so another child put before it
        // breaks this.
        Assert.Equal("Gate", gate.Transform.GetChild(0).Name);
        var boom = gate.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>().Mesh;
        // The bounds are in the boom's own space with the pivot at X 0, so a maximum above 8
        // reaches across the 8 m asked for.
        Assert.True(boom.BoundsMax.X > 8f, "the boom spans the road from its pivot");

        var hammer = PropModels.SwingingHammer().Transform.Find("Hammer");
        var head = hammer.GameObject.GetComponent<MeshRenderer>().Mesh;
        Assert.True(head.BoundsMin.Y < -4f && head.BoundsMax.Y < 0.5f, "the hammer hangs below its pivot");
        // Hanging straight down is the lowest point of the swing: a pivot at 5 m with a head
        // reaching to -4.5 would leave 0.5 m.
        Assert.True(hammer.LocalPosition.Y + head.BoundsMin.Y > 0.3f, "and swings clear of the ground");

        Assert.NotNull(PropModels.SlidingBlock().Transform.Find("Spinner"));
        var coin = PropModels.CoinMesh();
        // Minimum plus maximum is twice the centre, so a zero sum means the coin is centred on its
        // origin and turns in place.
        Assert.Equal(0f, (coin.BoundsMin + coin.BoundsMax).Length(), 2);
    }
}
