using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Objects;

public static partial class Hazards
{
    /// <summary>Scene units of the gate's own frame per metre: its leaf slides 52 units, 5.2 m.</summary>
    public const float GateUnitsPerMetre = 10f;
    /// <summary>Clear width a gate closes, metres (the leaf's slide).</summary>
    public const float GateWidth = GateOpenClose.OpenX / GateUnitsPerMetre;
    /// <summary>Depth of the gate's trigger each side of the leaf, metres: the truck is seen early enough for the half-speed opening.</summary>
    public const float GateReach = 18f;

    /// <summary>
    /// A sliding gate across a lane <see cref="GateWidth"/> wide at <paramref name="at"/>, the lane running along
    /// local Z. The gate's frame counts in tenths of a metre, so its leaf ("Gate", the first child) slides from local X
    /// 0 to 52 to open; the trigger reaches <see cref="GateReach"/> metres each way; the clip takes 1 s at full speed.
    /// </summary>
    public static GateOpenClose Gate(Scene scene, Vector3 at, float yaw) => Gate(scene, at, yaw, GateWidth, GateReach);

    /// <summary>
    /// A sliding gate <paramref name="width"/> metres wide whose trigger reaches <paramref name="reach"/> metres each way:
    /// its frame counts <see cref="GateOpenClose.OpenX"/> units over the width, so the leaf's rests stay at 0 and 52.
    /// </summary>
    public static GateOpenClose Gate(Scene scene, Vector3 at, float yaw, float width, float reach)
    {
        float k = GateOpenClose.OpenX / width;
        var root = new GameObject("GateOpenClose");
        root.Transform.LocalPosition = at;
        root.Transform.LocalRotation = Yaw(yaw);
        root.Transform.LocalScale = new Vector3(1f / k);

        // the model: posts and boom in metres, turned round so the boom slides +X into its post to open
        var model = PropModels.BoomGate(width);
        var boom = model.Transform.Find("Gate");
        var leaf = new GameObject("Gate");
        leaf.Transform.SetParent(root.Transform);
        boom.GameObject.Name = "GateLeaf";
        boom.SetParent(leaf.Transform);
        boom.LocalScale = new Vector3(k);
        boom.LocalRotation = Yaw(180f);
        boom.LocalPosition = Vector3.Transform(new Vector3(-width / 2 - 0.1f, 1f, 0), Yaw(180f)) * k;
        var bar = Box(boom.GameObject, "LeafCollider", new Vector3(width / 2 + 0.05f, 0, 0), new Vector3(width + 0.3f, 0.3f, 0.2f));
        _ = bar;
        // no body on the leaf: a body writes its pose back each step and the leaf's exact rests (0 and 52) would be
        // lost to rounding; a bodiless collider just follows the leaf

        model.Name = "GatePosts";
        model.Transform.SetParent(root.Transform);
        model.Transform.LocalScale = new Vector3(k);
        model.Transform.LocalRotation = Yaw(180f);
        Box(model, "PostCollider", new Vector3(-width / 2 - 0.4f, 0.6f, 0), new Vector3(0.6f, 1.2f, 0.5f));

        root.AddComponent(new BoxCollider
        {
            IsTrigger = true,
            Size = new Vector3(width + 3f, 6f, reach * 2) * k,
            Center = new Vector3(0, 3f, 0) * k,
        });
        var anim = root.AddComponent(new Animation());
        anim.AddClip(new AnimationClip(GateOpenClose.ClipName, new PoseTrack("Gate", PoseChannels.Position,
            PoseKey.At(0f, new Vector3(GateOpenClose.ClosedX, 0, 0)), PoseKey.At(1f, new Vector3(GateOpenClose.OpenX, 0, 0), ease: KeyEase.EaseInOut))));
        var script = root.AddComponent(new GateOpenClose());
        scene.Add(root);
        return script;
    }
}
