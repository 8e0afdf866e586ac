using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Fits a level truck with its cab and body details: the gauge writer, the turning steering wheel, the paint, sticker
/// and rim choices, the drive marking of its wheels and, on the trucks that have one, the roof spoiler.
/// </summary>
public static class CabDetails
{
    /// <summary>Tint of a driven wheel's marking (multiplies the tyre's own colours).</summary>
    private static readonly Material DrivenWheel = new("Wheel_Driven", new Color(1f, 0.82f, 0.55f));
    /// <summary>Seconds the spoiler takes to open or shut.</summary>
    public const float SpoilerSeconds = 0.6f;

    /// <summary>Adds the details to truck model <paramref name="index"/> (0-based) built into <paramref name="truck"/>.</summary>
    public static void Attach(GameObject truck, int index)
    {
        truck.AddComponent(new CabGauges());
        truck.Transform.FindDeep("SteeringWheel")?.GameObject.AddComponent(new Steering_Rotate());
        var body = truck.Transform.FindDeep("Body")?.GameObject;
        if (body?.GetComponent<MeshRenderer>() != null)
            body.AddComponent(new Texture_Change { Color = true, Car_Color = TruckModels.PaintChoices(index).ToArray(), POS = 0 });
        for (int d = 1; d < TruckModels.StickerNames.Length; d++)
            truck.Transform.FindDeep("Sticker_" + d)?.GameObject.AddComponent(new Texture_Change { Color = false, Sticker = true, Car_Color = TruckModels.StickerChoices(d), POS = 0 });
        foreach (var r in truck.GetComponentsInChildren<MeshRenderer>())
            if (r.GameObject.Name == "Rim")
                r.GameObject.AddComponent(new Texture_Change { Color = false, Wheel_Rim = true, Car_Color = TruckModels.RimChoices.ToArray(), POS = 0 });
        foreach (var (name, front, left) in new[] { ("Wheel_FL", true, true), ("Wheel_FR", true, false), ("Wheel_RL", false, true),
                     ("Wheel_RR", false, false), ("Wheel_RL2", false, true), ("Wheel_RR2", false, false) })
        {
            var wheel = truck.Transform.FindDeep(name)?.GameObject;
            var r = wheel?.GetComponent<MeshRenderer>();
            if (r == null) continue;
            wheel.AddComponent(new Texture_Change_WheelDrive
            {
                Car_Color = new[] { r.Material, DrivenWheel }, POS = 0,
                FL = front && left, FR = front && !left, RL = !front && left, RR = !front && !left,
            });
        }
        FitSpoiler(truck.Transform.FindDeep("Spoiler")?.GameObject);
    }

    /// <summary>The spoiler's two clips ("SP_Open" raises the flap, "SP_Close" lays it down) and the script that plays them.</summary>
    private static void FitSpoiler(GameObject spoiler)
    {
        if (spoiler == null) return;
        var shut = TruckModels.SpoilerPose(false);
        var open = TruckModels.SpoilerPose(true);
        PoseKey Key(float t, System.Numerics.Quaternion q) => new(t, System.Numerics.Vector3.Zero, q, System.Numerics.Vector3.One, KeyEase.EaseInOut);
        var anim = spoiler.AddComponent(new Animation());
        anim.AddClip(new AnimationClip("SP_Open", new PoseTrack("Flap", PoseChannels.Rotation, Key(0f, shut), Key(SpoilerSeconds, open))));
        anim.AddClip(new AnimationClip("SP_Close", new PoseTrack("Flap", PoseChannels.Rotation, Key(0f, open), Key(SpoilerSeconds, shut))));
        spoiler.AddComponent(new Car_Spoiler_Animation());
    }
}
