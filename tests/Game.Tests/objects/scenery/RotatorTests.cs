/*
 * Checks the angle that turning props and the sky cover in a given number of frames. The props are
 * driven for 60 frames at a chosen TimeScale and their turn is read from the change in local
 * rotation, which shows which of them depend on game speed. The sky is compared with the game
 * clock instead, because its angle follows elapsed time.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Objects;

namespace RigPark.Game.Tests.Scenery;

public class RotatorTests
{
    /// <summary>Angle turned about <paramref name="axis"/> from the rest pose, degrees (signed).</summary>
    private static float Turned(Quaternion q, Vector3 axis)
    {
        // The vector part along the axis is the sine of half the angle and W its cosine, so Atan2
        // keeps the sign. A turn of 6 degrees gives sin 3 and cos 3, hence 3, doubled to 6.
        var half = MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W);
        return 2f * half * MathUtil.Rad2Deg;
    }

    [Theory]
    [InlineData("Rotate_OBJ", true, false, 1f, 6f)]       // 60 frames x 0.1 degrees about Z
    [InlineData("Rotate_OBJ", false, true, 1f, -6f)]
    [InlineData("Rotate_OBJ", false, false, 1f, 0f)]
    [InlineData("Rotate_OBJ", true, false, 0.5f, 0f)]     // any game speed but exactly 1 stops it
    [InlineData("Rotate_OBJ", true, false, 0f, 0f)]
    [InlineData("Rotate_OBJ_X", true, false, 1f, 6f)]
    [InlineData("Rotate_OBJ_X", false, true, 0f, 0f)]
    [InlineData("Rotation_Obj", false, false, 1f, 18f)]   // 60 frames x 0.3 degrees about Y
    [InlineData("Rotation_Obj", false, false, 0f, 18f)]   // and it keeps turning while frozen
    public void Props_turn_a_fixed_angle_per_frame_about_their_own_axis(string kind, bool left, bool right, float speed, float degrees)
    {
        GameObject o = null;
        var axis = kind == "Rotate_OBJ" ? Vector3.UnitZ : kind == "Rotate_OBJ_X" ? Vector3.UnitX : Vector3.UnitY;
        var stage = new ObjectStage(s =>
        {
            o = s.Create("Prop");
            // Naming Behaviour as the type argument gives the three different classes in the
            // switch a common type.
            o.AddComponent<Behaviour>(kind switch
            {
                "Rotate_OBJ" => new Rotate_OBJ { Left = left, right = right },
                "Rotate_OBJ_X" => new Rotate_OBJ_X { Left = left, right = right },
                _ => new Rotation_Obj(),
            });
        });
        stage.App.Time.TimeScale = speed;
        var start = o.Transform.LocalRotation;
        stage.Frames(60);
        // Taking out the starting rotation leaves only the turn made since then, in the prop's own
        // axes, so frames run before it do not count.
        var delta = Quaternion.Inverse(start) * o.Transform.LocalRotation;
        Assert.Equal(degrees, Turned(delta, axis), 2);
    }

    [Fact]
    public void The_sky_turns_two_degrees_a_second_of_game_time_and_stops_while_frozen()
    {
        var stage = new ObjectStage(s => s.Create("Sky").AddComponent(new Sky_Rotation()));
        stage.Seconds(5f);
        var env = stage.Scene.Environment;
        // The expected angle comes from the game clock, so it holds whatever number of frames has
        // run; five seconds give about 10 degrees.
        Assert.Equal(2f * stage.App.Time.Time, env.SkyRotation, 3);
        Assert.InRange(env.SkyRotation, 9.8f, 10.2f);
        stage.App.Time.TimeScale = 0f;
        float held = env.SkyRotation;
        stage.Seconds(5f);
        // The match is exact because frozen time adds nothing to the angle.
        Assert.Equal(held, env.SkyRotation);
    }
}
