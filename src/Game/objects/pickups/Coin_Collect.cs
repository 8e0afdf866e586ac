using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Objects;

/// <summary>
/// A coin holder: on its first frame it makes its coin from the resource "Coin_1" as its own child, and it turns
/// about its own X axis by -1 degree every rendered frame. It pays nothing; see <see cref="Create"/> for the pose
/// that makes that turn a spin about the vertical.
/// </summary>
public sealed class Coin_Collect : Behaviour
{
    /// <summary>Resource name of the coin model.</summary>
    public const string CoinResource = "Coin_1";

    private bool Rotate = false;
    private float Value = 1f;

    /// <summary>Registers the coin model as the resource "Coin_1" with <paramref name="content"/> (idempotent).</summary>
    public static void RegisterResource(ContentStore content) =>
        content.Register(CoinResource, () => new Template(CoinResource, PropModels.Coin));

    /// <summary>
    /// A coin holder at <paramref name="at"/> facing <paramref name="yawDegrees"/>: the holder is stood on its side
    /// (local X pointing up), so its per-frame turn spins the coin about the vertical like a coin on a table.
    /// </summary>
    public static GameObject Create(Scene scene, Vector3 at, float yawDegrees = 0f, Transform parent = null)
    {
        var holder = new GameObject("CoinHolder");
        holder.Transform.LocalPosition = at;
        holder.Transform.LocalRotation = Upright(yawDegrees);
        holder.AddComponent(new Coin_Collect());
        if (parent != null) { scene.Add(holder); holder.Transform.SetParent(parent, keepWorldPose: true); }
        else scene.Add(holder);
        return holder;
    }

    /// <summary>A pose whose local X is the world's up and whose local Z points along the heading.</summary>
    internal static Quaternion Upright(float yawDegrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

    protected override void OnFirstFrame()
    {
        var coin = App.Content.Load<Template>(CoinResource);
        coin?.Instantiate(Scene, Transform.Position, Transform.Rotation, Transform);
    }

    protected override void OnFrame() => Transform.Rotate(Vector3.UnitX, Rotate ? Value : -Value);
}
