using System.Numerics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;

namespace RigPark.Engine;

/// <summary>
/// A trailer hitch between two bodies: a ball joint, a cone limit on relative pitch and roll, and a twist limit on
/// the articulation (yaw), the tilt measured from the bodies' own up axes. Joint softness is scaled by the pair's masses, or heavy trailers would swing through the limits.
/// </summary>
public sealed class HitchJoint
{
    private readonly PhysicsWorld _world;
    private readonly BallSocket _ball;
    private readonly ConeLimit _cone;
    private readonly TwistAngle _twist;

    internal HitchJoint(PhysicsWorld world, Rigidbody a, Vector3 anchorA, Rigidbody b, Vector3 anchorB, float tiltDeg, float yawDeg)
    {
        _world = world; BodyA = a; BodyB = b;
        var jw = world.Jitter;
        JVector up = Vector3.Transform(Vector3.UnitY, a.Rotation);
        _ball = jw.CreateConstraint<BallSocket>(a.Body, b.Body);
        _ball.Initialize(anchorA);
        _ball.Anchor2 = anchorB;             // the bias closes any gap left between the two points
        _cone = jw.CreateConstraint<ConeLimit>(a.Body, b.Body);
        // each body's own up: the tilt is measured from the two standing in line, not from however they stood as they
        // joined; joined at a slant (a trailer's nose on a kerb, a rig still settling) the slant would stay the rig's
        // "straight" and the joint would hold the truck's driven axle off the ground for good
        _cone.Initialize(up, Vector3.Transform(Vector3.UnitY, b.Rotation), AngularLimit.FromDegree(0, tiltDeg));
        _twist = jw.CreateConstraint<TwistAngle>(a.Body, b.Body);
        _twist.Initialize(up, up, AngularLimit.FromDegree(-yawDeg, yawDeg));
        world.IgnoreCollision(a, b);
        UpdateSoftness();
    }

    /// <summary>The pulling body (the truck).</summary>
    public Rigidbody BodyA { get; }
    /// <summary>The pulled body (the trailer).</summary>
    public Rigidbody BodyB { get; }
    /// <summary>True until removed or one of the bodies left the world.</summary>
    public bool IsConnected => _ball.IsValid && BodyA.Body != null && BodyB.Body != null;
    /// <summary>Load on the ball joint in newtons during the last sub-step.</summary>
    public float Load => IsConnected ? ((Vector3)_ball.Impulse).Length() / (GameTime.FixedStep / PhysicsWorld.SubSteps) : 0f;

    /// <summary>Re-scales the joint softness to the current masses (call after a mass change).</summary>
    public void UpdateSoftness()
    {
        if (!IsConnected) return;
        float reduced = 1f / (1f / BodyA.Mass + 1f / BodyB.Mass);
        _ball.Softness = Constraint.DefaultLinearSoftness / reduced;
        _cone.Softness = Constraint.DefaultAngularLimitSoftness / (10f * reduced);
        _twist.Softness = Constraint.DefaultAngularLimitSoftness / (10f * reduced);
    }

    /// <summary>Uncouples the bodies; they collide with each other again.</summary>
    public void Remove()
    {
        var jw = _world.Jitter;
        if (_ball.IsValid) jw.Remove(_ball);
        if (_cone.IsValid) jw.Remove(_cone);
        if (_twist.IsValid) jw.Remove(_twist);
        _world.IgnoreCollision(BodyA, BodyB, false);
    }
}
