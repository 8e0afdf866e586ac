/*
 * Checks what the physics world reports to game code: trigger and collision callbacks, ray hits,
 * and the effect of switching objects off or destroying them. A Journal on an object writes its
 * callbacks down in order, and the tests compare that list after running a number of frames. Zone
 * builds a trigger box with a Journal, while the ground and crates come from PhysicsTests. The ray
 * tests ask the active scene's Physics directly.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.Physics;

/// <summary>Trigger and collision events, and ray casts.</summary>
public class EventTests
{
    private sealed class Journal : Behaviour
    {
        public readonly List<string> Lines = new();
        public readonly List<Collision> Hits = new();
        protected override void OnTriggerEnter(Collider other) => Lines.Add("enter:" + other.GameObject.Name);
        protected override void OnTriggerExit(Collider other) => Lines.Add("exit:" + other.GameObject.Name);
        /// <summary>
        /// Stay can come at every step, so a repeat of the last line is skipped. Any number of
        /// stays in a row leaves one line, and the expected lists do not depend on the step count.
        /// </summary>
        protected override void OnTriggerStay(Collider other) { if (Lines.Count == 0 || Lines[^1] != "stay:" + other.GameObject.Name) Lines.Add("stay:" + other.GameObject.Name); }
        protected override void OnCollisionEnter(Collision c) { Hits.Add(c); Lines.Add("hit:" + c.GameObject.Name); }
    }

    /// <summary>
    /// The box is centred on the given point and has no Rigidbody, so its Journal shows that a bare
    /// trigger gets events too.
    /// </summary>
    private static (Journal zone, GameObject zoneObj) Zone(Scene s, Vector3 at, Vector3 size)
    {
        var z = s.Create("Zone", null, at);
        z.Tag = "Destination";
        z.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return (z.AddComponent(new Journal()), z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_crossing_a_trigger_reports_enter_and_exit_once_to_both_sides(bool kinematic)
    {
        var t = new TestApp();
        Journal zone = null, mover = null; Rigidbody crate = null;
        t.Load("Yard", s =>
        {
            PhysicsTests.Ground(s);
            (zone, _) = Zone(s, new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            crate = PhysicsTests.Crate(s, new Vector3(-6, 1f, 0));
            crate.IsKinematic = kinematic;
            crate.UseGravity = false;        // glides above the ground through the zone
            crate.AngularDamping = 0f;
            mover = crate.GameObject.AddComponent(new Journal());
        });
        t.Frames(2);
        crate.Velocity = new Vector3(4, 0, 0);
        // The zone spans x -1 to 1 and the crate is 1 wide, so they overlap while its centre is
        // between -1.5 and 1.5. Four seconds at 4 m/s would carry it from -6 to about 10, well
        // past the exit.
        t.Frames(240);
        // Collision lines are filtered out, leaving the trigger events in their order.
        Assert.Equal(new[] { "enter:Crate", "stay:Crate", "exit:Crate" }, zone.Lines.Where(l => !l.StartsWith("hit")).ToArray());
        Assert.Equal(new[] { "enter:Zone", "stay:Zone", "exit:Zone" }, mover.Lines.Where(l => !l.StartsWith("hit")).ToArray());
        Assert.True(crate.Transform.Position.X > 4f, "a trigger does not stop what passes through");
    }

    [Fact]
    public void A_body_resting_inside_a_trigger_stays_inside_and_reports_no_exit()
    {
        var t = new TestApp();
        Journal zone = null;
        t.Load("Yard", s =>
        {
            PhysicsTests.Ground(s);
            (zone, _) = Zone(s, new Vector3(0, 1, 0), new Vector3(4, 2, 4));
            // The crate drops 0.1 onto the ground and lies wholly inside the zone, which reaches
            // from y 0 to 2.
            PhysicsTests.Crate(s, new Vector3(0, 0.6f, 0));
        });
        t.Frames(600);   // long enough for the crate to fall asleep
        // The ground's top touches the zone's underside at y 0, yet it must not appear in the
        // list.
        Assert.Equal(new[] { "enter:Crate", "stay:Crate" }, zone.Lines.ToArray());
    }

    [Fact]
    public void A_collision_reaches_both_objects_with_contact_count_and_speed()
    {
        var t = new TestApp();
        Journal a = null, b = null;
        t.Load("Yard", s =>
        {
            PhysicsTests.Ground(s);
            // The crate's half height is 0.5, so its underside starts 2 m above the ground.
            var falling = PhysicsTests.Crate(s, new Vector3(0, 2.5f, 0), 50, "Falling");
            a = falling.GameObject.AddComponent(new Journal());
            b = s.Find("Ground").AddComponent(new Journal());
        });
        // The fall takes about 0.64 s, or 38 frames. The rest is time in contact, which must not
        // add a second hit.
        t.Frames(90);
        var hit = Assert.Single(a.Hits);
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.InRange(hit.ContactCount, 1, 4);
        Assert.InRange(hit.RelativeSpeed, 5.0f, 6.5f);   // free fall from 2 m is 6.26 m/s
        Assert.Equal("Falling", Assert.Single(b.Hits).GameObject.Name);
    }

    [Fact]
    public void Ray_casts_report_point_normal_distance_and_collider_and_honour_filters()
    {
        var t = new TestApp();
        Rigidbody crate = null; GameObject zone = null;
        t.Load("Yard", s =>
        {
            PhysicsTests.Ground(s);
            crate = PhysicsTests.Crate(s, new Vector3(0, 0.5f, 0));
            (_, zone) = Zone(s, new Vector3(0, 3, 0), new Vector3(2, 1, 2));
        });
        t.Frames(2);
        var w = t.App.Scenes.Active.Physics;
        // The zone hangs nearer to the ray, at y 2.5 to 3.5, but triggers are passed over by
        // default. The crate's top is at y 1, hence a distance of 9.
        Assert.True(w.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out var hit));
        Assert.Equal("Crate", hit.GameObject.Name);
        Assert.InRange(hit.Distance, 8.95f, 9.05f);
        Assert.InRange(hit.Normal.Y, 0.99f, 1.01f);

        Assert.True(w.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out hit, new QueryFilter { IgnoreBody = crate }));
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.InRange(hit.Point.Y, -0.01f, 0.01f);

        Assert.True(w.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 50, out hit, new QueryFilter { HitTriggers = true }));
        Assert.Same(zone, hit.GameObject);
        // A reach of 5 ends at y 5, above everything in the scene.
        Assert.False(w.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, 5f, out _));
    }

    [Fact]
    public void A_switched_off_collider_stops_colliding_and_a_destroyed_body_leaves_the_world()
    {
        var t = new TestApp();
        Rigidbody crate = null; GameObject shelf = null;
        t.Load("Yard", s =>
        {
            PhysicsTests.Ground(s);
            shelf = s.Create("Shelf", null, new Vector3(0, 2, 0));
            shelf.AddComponent(new BoxCollider { Size = new Vector3(3, 0.2f, 3) });
            crate = PhysicsTests.Crate(s, new Vector3(0, 3, 0));
        });
        t.Frames(120);
        // The shelf's top is at 2.1, so a crate resting on it has its centre at 2.6.
        Assert.InRange(crate.Transform.Position.Y, 2.55f, 2.65f);
        // The crate has been at rest on the shelf, and must still start to fall when its support
        // goes.
        shelf.SetActive(false);
        t.Frames(120);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
        // Compared as a difference, so the test need not know what else the world counts as a
        // body.
        int before = t.App.Scenes.Active.Physics.BodyCount;
        t.App.Scenes.Active.Destroy(crate.GameObject);
        t.Frames(1);
        Assert.Equal(before - 1, t.App.Scenes.Active.Physics.BodyCount);
    }

    [Fact]
    public void A_ray_sees_an_object_switched_off_or_on_at_once_also_through_its_parent()
    {
        var t = new TestApp();
        GameObject wall = null, holder = null;
        t.Load("Yard", s =>
        {
            holder = s.Create("Holder");
            wall = s.Create("Wall", null, new Vector3(0, 1, 5));
            wall.AddComponent(new BoxCollider { Size = new Vector3(4, 2, 0.5f) });
        });
        t.Frames(2);
        var w = t.App.Scenes.Active.Physics;
        // The wall's near face is at z 4.75, well within reach, so a miss can only mean that the
        // wall is off.
        bool Sees() => w.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 10f, out _);

        Assert.True(Sees());
        wall.SetActive(false);
        Assert.False(Sees());                        // no step in between: the cast itself notices
        wall.SetActive(true);
        Assert.True(Sees());
        holder.SetActive(false);
        // The wall's own switch stays on from here; only the holder's state decides whether the
        // ray finds it.
        wall.Transform.SetParent(holder.Transform);  // under a switched-off parent
        Assert.False(Sees());
        holder.SetActive(true);
        Assert.True(Sees());
    }
}
