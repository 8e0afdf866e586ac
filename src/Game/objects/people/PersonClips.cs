using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Objects;

/// <summary>
/// The looping body clips of a person figure (<see cref="PropModels.Person"/>), keyed on its limb pivots "Torso",
/// "Arm_L", "Arm_R", "Leg_L" and "Leg_R". Limbs hang along -Y, so a negative turn about X swings one forwards;
/// the roll (about Z, applied first) swings an arm towards +X when positive.
/// </summary>
public static class PersonClips
{
    /// <summary>The clip names, as <see cref="Character_Animation"/> plays them.</summary>
    public static readonly string[] Names = { "idle", "walking", "talk", "sit_talk", "sitting", "meeting", "talk_on_phone" };

    /// <summary>Drop of the hips when seated, metres (hip 0.9 m down to a 0.5 m seat).</summary>
    public const float SeatDrop = 0.4f;

    private static readonly Vector3 ArmL = new(-0.29f, PropModels.ShoulderHeight - 0.05f, 0), ArmR = new(0.29f, PropModels.ShoulderHeight - 0.05f, 0);
    private static readonly Vector3 LegL = new(-0.11f, PropModels.HipHeight, 0), LegR = new(0.11f, PropModels.HipHeight, 0);

    // a clip holds no state of its own (each animation keeps its clips' time and speed), so every figure of a
    // level shares one set instead of its own keys
    private static readonly Lazy<AnimationClip[]> Shared = new(() => Names.Select(Build).ToArray());

    /// <summary>Adds an animation with every clip (looping) to <paramref name="person"/>.</summary>
    public static Animation AddTo(GameObject person)
    {
        var anim = person.GetComponent<Animation>() ?? person.AddComponent(new Animation());
        foreach (var clip in Shared.Value)
            anim.AddClip(clip).Wrap = AnimationWrap.Loop;
        return anim;
    }

    /// <summary>The clip named <paramref name="name"/>.</summary>
    public static AnimationClip Build(string name) => name switch
    {
        "idle" => Clip(name, 3f, Sway("Torso", Vector3.Zero, 0f, 2f, 3f), Swing("Arm_L", 3f, 3f, -3f), Swing("Arm_R", 3f, -3f, 3f),
            Still("Leg_L", LegL), Still("Leg_R", LegR)),
        // one stride a second: legs swing 25 degrees, arms against them
        "walking" => Clip(name, 1f, Sway("Torso", Vector3.Zero, 0f, 4f, 1f), Swing("Arm_L", 1f, 20f, -20f), Swing("Arm_R", 1f, -20f, 20f),
            Swing("Leg_L", 1f, -25f, 25f), Swing("Leg_R", 1f, 25f, -25f)),
        "talk" => Clip(name, 2f, Sway("Torso", Vector3.Zero, 0f, 6f, 2f), Swing("Arm_L", 2f, 0f, -8f),
            Swing("Arm_R", 2f, -35f, -60f, 15f), Still("Leg_L", LegL), Still("Leg_R", LegR)),
        "sit_talk" => Seated(name, 2f, -30f, -55f),
        "sitting" => Seated(name, 4f, -20f, -24f),
        // hands folded in front, a slow nod of the body
        "meeting" => Clip(name, 3f, Sway("Torso", Vector3.Zero, 4f, 0f, 3f), Swing("Arm_L", 3f, -45f, -50f, 25f),
            Swing("Arm_R", 3f, -45f, -50f, -25f), Still("Leg_L", LegL), Still("Leg_R", LegR)),
        // right hand held up at the ear, the other arm gesturing now and then
        "talk_on_phone" => Clip(name, 3f, Sway("Torso", Vector3.Zero, 0f, 5f, 3f), Swing("Arm_L", 3f, 0f, -25f),
            Swing("Arm_R", 3f, -135f, -132f, -32f), Still("Leg_L", LegL), Still("Leg_R", LegR)),
        _ => throw new ArgumentException($"no person clip '{name}'", nameof(name)),
    };

    private static AnimationClip Seated(string name, float period, float armA, float armB)
    {
        var down = new Vector3(0, -SeatDrop, 0);
        return Clip(name, period, Sway("Torso", down, 0f, 3f, period),
            Swing("Arm_L", period, -25f, -28f, 0f, ArmL + down), Swing("Arm_R", period, armA, armB, 10f, ArmR + down),
            Still("Leg_L", LegL + down, -75f), Still("Leg_R", LegR + down, -75f));
    }

    private static AnimationClip Clip(string name, float length, params PoseTrack[] tracks) => new(name, tracks, length);

    private static PoseKey Key(float t, Vector3 at, float x, float y = 0f, float z = 0f) =>
        new(t, at, MathUtil.FromEuler(x, y, z), Vector3.One, KeyEase.EaseInOut);

    /// <summary>A limb swinging from <paramref name="a"/> to <paramref name="b"/> degrees about X and back once a period.</summary>
    private static PoseTrack Swing(string path, float period, float a, float b, float roll = 0f, Vector3? at = null)
    {
        var p = at ?? Base(path);
        return new PoseTrack(path, PoseChannels.Position | PoseChannels.Rotation,
            Key(0, p, a, 0, roll), Key(period / 2, p, b, 0, roll), Key(period, p, a, 0, roll));
    }

    /// <summary>The body leaning <paramref name="nod"/> degrees forward and turning <paramref name="yaw"/> to and fro.</summary>
    private static PoseTrack Sway(string path, Vector3 at, float nod, float yaw, float period) =>
        new(path, PoseChannels.Position | PoseChannels.Rotation,
            Key(0, at, 0, -yaw / 2), Key(period / 2, at, nod, yaw / 2), Key(period, at, 0, -yaw / 2));

    private static PoseTrack Still(string path, Vector3 at, float x = 0f) =>
        new(path, PoseChannels.Position | PoseChannels.Rotation, Key(0, at, x), Key(1, at, x));

    private static Vector3 Base(string path) => path switch
    {
        "Arm_L" => ArmL,
        "Arm_R" => ArmR,
        "Leg_L" => LegL,
        "Leg_R" => LegR,
        _ => Vector3.Zero,
    };
}
