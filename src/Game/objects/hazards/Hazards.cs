using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Objects;

/// <summary>
/// Builders of the moving hazards from their models, with colliders and bodies: moving parts carry kinematic bodies
/// (so they shove the truck but nothing shoves them), frames are static, balls start kinematic. Each is placed at a
/// point on the ground facing <c>yaw</c> degrees (0 = +Z).
/// </summary>
public static partial class Hazards
{
    private static Quaternion Yaw(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, deg * MathUtil.Deg2Rad);
    private static Quaternion AboutX(float deg) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, deg * MathUtil.Deg2Rad);

    private static GameObject Box(GameObject parent, string name, Vector3 at, Vector3 size)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform);
        o.Transform.LocalPosition = at;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>
    /// A hammer on a gantry: the gantry's legs stand on the local X line, the hammer swings along local Z from its raised
    /// rest at +Z (90 degrees) through the bottom to -Z; <paramref name="degreesPerFrame"/> is its swing speed.
    /// </summary>
    public static Move_Hammer Hammer(Scene scene, Vector3 at, float yaw, float degreesPerFrame = 1.5f)
    {
        var root = PropModels.SwingingHammer();
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Yaw(yaw);
        foreach (float sx in new[] { -3.1f, 3.1f }) Box(root, "Leg", new Vector3(sx, 2.9f, 0), new Vector3(0.4f, 5.8f, 2.6f));
        Box(root, "Beam", new Vector3(0, 5.8f, 0), new Vector3(6.4f, 0.35f, 0.35f));

        var hammer = root.Transform.Find("Hammer");
        var pivot = new GameObject("HammerPivot");
        pivot.Transform.SetParent(root.Transform);
        pivot.Transform.LocalPosition = hammer.LocalPosition;
        pivot.Transform.LocalRotation = AboutX(90f);
        hammer.SetParent(pivot.Transform);
        hammer.LocalPosition = Vector3.Zero;
        // the model hangs at no turn; turned over, the swing's 180 degrees is hanging straight down
        hammer.LocalRotation = AboutX(180f);
        Box(hammer.GameObject, "HammerHead", new Vector3(0, -3.8f, 0), new Vector3(1.2f, 1.0f, 1.8f));
        pivot.AddComponent(new Rigidbody { Mass = 800f, IsKinematic = true, UseGravity = false });
        var script = pivot.AddComponent(new Move_Hammer { value = degreesPerFrame });
        scene.Add(root);
        return script;
    }

    /// <summary>A bollard that sinks <paramref name="travel"/> metres into the ground and rises again.</summary>
    public static Move_Pole Pole(Scene scene, Vector3 at, float travel = 3.2f)
    {
        var pole = PropModels.RisingPole();
        pole.Transform.LocalPosition = at;
        pole.AddComponent(new CylinderCollider { Radius = 0.25f, Height = 2.6f, Center = new Vector3(0, 1.3f, 0) });
        pole.AddComponent(new Rigidbody { Mass = 300f, IsKinematic = true, UseGravity = false });
        var script = pole.AddComponent(new Move_Pole { value = travel, down = true });
        scene.Add(pole);
        return script;
    }

    /// <summary>
    /// A concrete block that slides <paramref name="distance"/> metres along its local X and back, its fan spinning
    /// about the vertical while it moves.
    /// </summary>
    public static MoveObject_PlusRotate SlidingBlock(Scene scene, Vector3 at, float yaw, float distance = 2f, float phase = 2f)
    {
        var block = PropModels.SlidingBlock();
        block.Transform.LocalPosition = at;
        block.Transform.LocalRotation = Yaw(yaw);
        block.AddComponent(new BoxCollider { Size = new Vector3(2.4f, 1.4f, 1.2f), Center = new Vector3(0, 0.7f, 0) });
        block.AddComponent(new Rigidbody { Mass = 2000f, IsKinematic = true, UseGravity = false });

        // the fan's model turns about its Y; its pivot is laid back so that "about local Z" is about the vertical
        var spinner = block.Transform.Find("Spinner");
        var pivot = new GameObject("SpinnerPivot");
        pivot.Transform.SetParent(block.Transform);
        pivot.Transform.LocalPosition = spinner.LocalPosition;
        pivot.Transform.LocalRotation = AboutX(-90f);
        spinner.SetParent(pivot.Transform);
        spinner.LocalPosition = Vector3.Zero;
        spinner.LocalRotation = AboutX(90f);

        var script = block.AddComponent(new MoveObject_PlusRotate { Distance = distance, delay_Time = phase, Left = true, Rotate_Obj = pivot });
        scene.Add(block);
        return script;
    }

    /// <summary>A ball of <paramref name="radius"/> metres resting on the ground, held until something hits it.</summary>
    public static GameObject Ball(Scene scene, Vector3 groundAt, float radius = 1f)
    {
        var ball = PropModels.Ball(radius);
        ball.Transform.LocalPosition = groundAt + new Vector3(0, radius, 0);
        ball.AddComponent(new SphereCollider { Radius = radius, Material = new PhysicsMaterial("Ball", 0.6f, 0.4f) });
        ball.AddComponent(new Rigidbody { Mass = 150f * radius * radius * radius, IsKinematic = true });
        ball.AddComponent(new Ball_Move());
        scene.Add(ball);
        return ball;
    }

    /// <summary>A trip block that lets go of <paramref name="balls"/> when anything bumps it.</summary>
    public static Ball_Move_Start BallTrip(Scene scene, Vector3 at, float yaw, GameObject[] balls)
    {
        var trip = PropModels.Barrier();
        trip.Name = "BallTrip";
        trip.Transform.LocalPosition = at;
        trip.Transform.LocalRotation = Yaw(yaw);
        trip.AddComponent(new BoxCollider { Size = new Vector3(2f, 1f, 0.6f), Center = new Vector3(0, 0.5f, 0) });
        var script = trip.AddComponent(new Ball_Move_Start { Ball = balls });
        scene.Add(trip);
        return script;
    }
}
