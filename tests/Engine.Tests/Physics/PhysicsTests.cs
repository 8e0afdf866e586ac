using System.Numerics;
using RigPark.Engine;

namespace RigPark.Engine.Tests.Physics;

/// <summary>Bodies, colliders and the pose sync, with real Jitter2 steps at 60 frames per second.</summary>
public class PhysicsTests
{
    internal static GameObject Ground(Scene s, PhysicsMaterial mat = null)
    {
        var g = s.Create("Ground", null, new Vector3(0, -0.5f, 0));
        g.AddComponent(new BoxCollider { Size = new Vector3(200, 1, 200), Material = mat });
        return g;
    }

    internal static Rigidbody Crate(Scene s, Vector3 at, float mass = 50f, string name = "Crate")
    {
        var o = s.Create(name, null, at);
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        return o.AddComponent(new Rigidbody { Mass = mass });
    }

    [Fact]
    public void A_dropped_crate_lands_and_rests_on_the_ground_without_sinking()
    {
        var t = new TestApp();
        Rigidbody crate = null;
        t.Load("Yard", s => { Ground(s); crate = Crate(s, new Vector3(0, 3, 0)); });
        t.Frames(180);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    /// <summary>
    /// A scene loaded again plays its physics step for step the same, however many frames ran before: frames (60 a
    /// second) and physics steps (50) fall differently for each frame count, and a part-step carried into the new
    /// scene would shift every step of it against the frames.
    /// </summary>
    [Fact]
    public void A_scene_loaded_again_repeats_its_physics_whatever_ran_before()
    {
        var t = new TestApp();
        Rigidbody crate = null;
        t.App.Scenes.Register("Drop", s => { Ground(s); crate = Crate(s, new Vector3(0, 3, 0)); });
        List<float> first = null;
        foreach (int before in new[] { 0, 1, 2, 3, 4, 5 })
        {
            t.Frames(before);
            t.App.Scenes.LoadScene("Drop");
            t.Frames(1);
            var heights = new List<float>();
            for (int i = 0; i < 40; i++) { t.Frames(1); heights.Add(crate.Transform.Position.Y); }
            first ??= heights;
            Assert.Equal(first, heights);
        }
    }

    [Fact]
    public void A_body_made_kinematic_stops_where_it_is_and_falls_again_when_released()
    {
        var t = new TestApp();
        Rigidbody crate = null;
        t.Load("Yard", s => { Ground(s); crate = Crate(s, new Vector3(0, 20, 0)); });
        t.Frames(30);
        crate.IsKinematic = true;
        float held = crate.Transform.Position.Y;
        t.Frames(60);
        Assert.Equal(held, crate.Transform.Position.Y, 3);
        crate.IsKinematic = false;
        t.Frames(180);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
    }

    [Fact]
    public void Moving_the_transform_by_code_moves_the_body()
    {
        var t = new TestApp();
        Rigidbody crate = null;
        t.Load("Yard", s => { Ground(s); crate = Crate(s, new Vector3(0, 0.5f, 0)); });
        t.Frames(30);
        crate.Transform.Position += new Vector3(5, 3, 0);      // a reset that lifts and moves the object
        t.Frames(2);
        Assert.InRange(crate.Transform.Position.X, 4.99f, 5.01f);
        Assert.True(crate.Transform.Position.Y > 3f);
        t.Frames(150);
        Assert.InRange(crate.Transform.Position.Y, 0.48f, 0.51f);
        Assert.InRange(crate.Transform.Position.X, 4.99f, 5.01f);
    }

    /// <summary>
    /// A static collider (no rigidbody) follows its transform however the transform is moved: by its own pose, by
    /// an ancestor's pose or scale, or by a new parent. Most static colliders never move, and their poses are not
    /// worked out again each step; this checks that none of the ways a pose can change is missed.
    /// </summary>
    [Theory]
    [InlineData("own position")]
    [InlineData("parent's position")]
    [InlineData("grandparent's rotation")]
    [InlineData("grandparent's scale")]
    [InlineData("new parent")]
    public void A_static_collider_follows_every_change_of_its_transform_or_its_ancestors(string change)
    {
        var t = new TestApp();
        GameObject grand = null, parent = null, post = null, elsewhere = null;
        t.Load("Yard", s =>
        {
            Ground(s);
            grand = s.Create("Grand", null, Vector3.Zero);
            parent = s.Create("Parent", grand.Transform, Vector3.Zero);
            post = s.Create("Post", parent.Transform, new Vector3(2, 1, 0));
            post.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 2, 0.5f) });
            elsewhere = s.Create("Elsewhere", null, new Vector3(-6, 0, 4));
        });
        t.Frames(10);
        var w = t.App.Scenes.Active.Physics;
        Vector3 PostSeenAt()
        {
            // the post's place as the physics sees it: where a ray down finds it
            var filter = new QueryFilter();
            for (float x = -12; x <= 12; x += 0.25f)
                for (float z = -12; z <= 12; z += 0.25f)
                    if (w.Raycast(new Vector3(x, 10, z), -Vector3.UnitY, 20, out var hit, filter) && hit.GameObject == post)
                        return new Vector3(x, 0, z);
            return new Vector3(float.NaN);
        }
        Assert.InRange(Vector3.Distance(PostSeenAt(), new Vector3(2, 0, 0)), 0f, 0.5f);
        switch (change)
        {
            case "own position": post.Transform.LocalPosition = new Vector3(5, 1, 3); break;
            case "parent's position": parent.Transform.LocalPosition = new Vector3(3, 0, 3); break;
            case "grandparent's rotation": grand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); break;
            case "grandparent's scale": grand.Transform.LocalScale = new Vector3(3, 1, 3); break;
            case "new parent": post.Transform.SetParent(elsewhere.Transform); break;
        }
        var expected = post.Transform.Position;
        t.Frames(3);
        var seen = PostSeenAt();
        Assert.InRange(Vector2.Distance(new Vector2(seen.X, seen.Z), new Vector2(expected.X, expected.Z)), 0f, 0.5f);
        Assert.True(Vector2.Distance(new Vector2(seen.X, seen.Z), new Vector2(2, 0)) > 1f, $"the post stayed at its old place after: {change}");
    }

    [Fact]
    public void Child_colliders_join_their_parents_body_and_move_with_it()
    {
        var t = new TestApp();
        Rigidbody body = null; GameObject nose = null;
        t.Load("Yard", s =>
        {
            Ground(s);
            var root = s.Create("Dumbbell", null, new Vector3(0, 2, 0));
            root.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 3f) });
            nose = s.Create("Nose", root.Transform, new Vector3(0, 0, 1.5f));
            nose.AddComponent(new SphereCollider { Radius = 0.5f });
            body = root.AddComponent(new Rigidbody { Mass = 100 });
        });
        t.Frames(200);
        Assert.Same(body, nose.GetComponent<SphereCollider>().AttachedRigidbody);
        // resting on the ball at one end and the bar's far end: tilted, not fallen through
        Assert.InRange(nose.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(body.Transform.Position.Y > 0.2f);
    }

    [Fact]
    public void Nothing_moves_while_game_speed_is_zero()
    {
        var t = new TestApp();
        Rigidbody crate = null;
        t.Load("Yard", s => { Ground(s); crate = Crate(s, new Vector3(0, 10, 0)); });
        t.Frames(10);
        var before = crate.Transform.Position;
        t.App.Time.TimeScale = 0;
        t.Frames(60);
        Assert.Equal(before, crate.Transform.Position);
        t.App.Time.TimeScale = 1;
        t.Frames(10);
        Assert.True(crate.Transform.Position.Y < before.Y);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 100f, 2f)]        // 100 N s on 50 kg
    [InlineData(ForceMode.VelocityChange, 2f, 2f)]
    public void Impulses_and_velocity_changes_act_at_once(ForceMode mode, float amount, float expectedSpeed)
    {
        var t = new TestApp();
        Rigidbody crate = null;
        t.Load("Space", s => { crate = Crate(s, Vector3.Zero); crate.UseGravity = false; crate.AngularDamping = 0; });
        t.Frames(1);
        crate.AddForce(new Vector3(amount, 0, 0), mode);
        Assert.Equal(expectedSpeed, crate.Velocity.X, 3);
    }

    [Fact]
    public void A_steady_force_accelerates_by_force_over_mass()
    {
        var t = new TestApp();
        Rigidbody crate = null;
        Script pusher = null;
        t.Load("Space", s =>
        {
            crate = Crate(s, Vector3.Zero); crate.UseGravity = false;
            pusher = crate.GameObject.AddComponent(new Script());
        });
        var push = crate.GameObject.AddComponent(new PushEveryStep { Body = crate, Force = new Vector3(100, 0, 0) });
        t.Frames(60);   // 1 s: 100 N on 50 kg gives about 2 m/s (one step of lag)
        Assert.InRange(crate.Velocity.X, 1.85f, 2.05f);
    }

    private sealed class PushEveryStep : Behaviour
    {
        public Rigidbody Body; public Vector3 Force;
        protected override void OnPhysicsStep() => Body.AddForce(Force);
    }
}
