using System.Collections;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.Content;

namespace RigPark.Game.Objects;

/// <summary>
/// A gem pick-up: it turns about its own X axis one degree per rendered frame, one way for 2, 3 or 4 seconds and back
/// for as long again; when a "Player" body drives into its trigger it plays the coin sound and is gone. It pays nothing.
/// </summary>
public sealed class Diamond_Collect : Behaviour
{
    /// <summary>Radius of the pick-up's trigger, metres.</summary>
    public const float TriggerRadius = 1.3f;

    private bool Rotate = false;
    private float Value = 1f;
    private float RR;
    private GameRandom _spin;

    /// <summary>True while it turns the + way (tests watch the alternation).</summary>
    public bool TurningForward => Rotate;

    /// <summary>A gem at <paramref name="at"/> with its trigger; stood on its side so its turn is a spin about the vertical.</summary>
    public static GameObject Create(Scene scene, Vector3 at, float yawDegrees = 0f)
    {
        var holder = new GameObject("Diamond");
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalRotation = Coin_Collect.Upright(yawDegrees);
        var gem = PropModels.Diamond();
        gem.Transform.SetParent(holder.Transform);
        // the gem stands up in the world although its holder lies on its side
        gem.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2);
        holder.AddComponent(new SphereCollider { Radius = TriggerRadius, IsTrigger = true });
        holder.AddComponent(new Diamond_Collect());
        scene.Add(holder);
        return holder;
    }

    protected override void OnFirstFrame() => StartRoutine(Delay_Rotate());

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitX, Rotate ? Value : -Value);

    private IEnumerator Delay_Rotate()
    {
        // its own stream, seeded from the run's: a gem's spin must not shift the level's seeded trailer and slot picks
        var p = Transform.Position;
        _spin ??= new GameRandom(Random.Seed ^ (int)(p.X * 7919f) ^ ((int)(p.Z * 104729f) << 1));
        RR = _spin.Range(2, 5);
        Rotate = true;
        yield return Wait.Seconds(RR);
        Rotate = false;
        yield return Wait.Seconds(RR);
        StartRoutine(Delay_Rotate());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        Sound_Manager.LiveIn(App)?.CoinCollect_Sound();
        Scene.Destroy(GameObject);
    }
}
