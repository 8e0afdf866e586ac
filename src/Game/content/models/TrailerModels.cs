using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

/// <summary>
/// The five trailers, one per truck: box van, flatbed with cargo, tanker, lowboy with a bulldozer, container.
/// Trailer n couples to truck n: its kingpin height matches that truck's fifth wheel.
/// </summary>
public static partial class TrailerModels
{
    /// <summary>Number of trailers (one per truck).</summary>
    public const int Count = 5;
    /// <summary>Kingpin distance behind the trailer's front wall, metres.</summary>
    public const float KingpinSetback = 1.0f;

    private enum Kind { BoxVan, Flatbed, Tanker, Lowboy, Container }

    private sealed record TrailerLayout(string Name, Kind Kind, float Length, float Height, float Radius, int Axles, Color Accent);

    private static readonly TrailerLayout[] Layouts =
    {
        new("Box van", Kind.BoxVan, 11.0f, 4.0f, 0.5f, 2, ModelPalette.Red),
        new("Flatbed", Kind.Flatbed, 9.6f, 3.0f, 0.5f, 2, ModelPalette.Sun),
        new("Tanker", Kind.Tanker, 10.4f, 3.85f, 0.5f, 2, ModelPalette.Sea),
        new("Lowboy", Kind.Lowboy, 12.0f, 3.4f, 0.45f, 3, ModelPalette.Forest),
        new("Container", Kind.Container, 11.0f, 4.0f, 0.5f, 2, ModelPalette.Teal),
    };

    private const float Width = 2.5f;
    private const float HalfWidth = Width / 2;
    private const float AxleSpacing = 1.3f;

    private static readonly Lazy<TrailerDimensions>[] Specs = Enumerable.Range(0, Count).Select(i => new Lazy<TrailerDimensions>(() => MakeSpec(i))).ToArray();

    /// <summary>The data of trailer <paramref name="index"/> (0-based; out-of-range indices wrap).</summary>
    public static TrailerDimensions Spec(int index) => Specs[ModelKit.Wrap(index, Count)].Value;

    /// <summary>
    /// Where the trailer's origin sits in the local space of truck <paramref name="index"/> when coupled and
    /// standing straight behind it: the kingpin right on the fifth wheel.
    /// </summary>
    public static Vector3 CoupledOffset(int index) => TruckModels.Spec(index).HitchPoint - Spec(index).Kingpin;

    /// <summary>
    /// The trailer's world pose when a truck stands at (<paramref name="truckPosition"/>, <paramref name="truckRotation"/>)
    /// with the trailer coupled straight behind: the trailer template's origin is that truck pose, so this places the body.
    /// </summary>
    public static (Vector3 position, Quaternion rotation) BodyPoseForTruck(int index, Vector3 truckPosition, Quaternion truckRotation) =>
        (truckPosition + Vector3.Transform(CoupledOffset(index), truckRotation), truckRotation);

    /// <summary>The truck pose that couples straight to a trailer body standing at the given pose (the inverse of <see cref="BodyPoseForTruck"/>).</summary>
    public static (Vector3 position, Quaternion rotation) TruckPoseForBody(int index, Vector3 bodyPosition, Quaternion bodyRotation) =>
        (bodyPosition - Vector3.Transform(CoupledOffset(index), bodyRotation), bodyRotation);

    /// <summary>
    /// A detached visual tree of trailer <paramref name="index"/>: "Body" (one vertex-coloured mesh), wheels, the
    /// lamp objects "BrakeLight", "ReverseLight", "LeftIndicator", "RightIndicator" (off), the landing legs "Stand"
    /// (shown) and "AttachPoint" at the kingpin.
    /// </summary>
    public static GameObject Build(int index)
    {
        int i = ModelKit.Wrap(index, Count);
        var l = Layouts[i];
        var spec = Spec(i);
        var root = new GameObject("Trailer_" + l.Name.Replace(' ', '_'));
        ModelKit.Child(root, "Body", Vector3.Zero, BodyMesh(i), ModelPalette.Vertex, castShadow: true);
        foreach (var w in spec.Wheels)
            ModelKit.Child(root, w.Name, w.Position, ModelKit.WheelMesh(l.Radius, 0.3f, true, w.Left ? -1 : 1), ModelPalette.Vertex);
        ModelKit.Child(root, "Stand", new Vector3(0, 0, StandZ(i)), StandMesh(i), ModelPalette.Vertex);
        AddLamps(root, i);
        ModelKit.Child(root, "AttachPoint", spec.Kingpin);
        return root;
    }

    private static float KingpinY(int i) => TruckModels.Spec(i).HitchPoint.Y;
    private static float FrontZ(int i) => Layouts[i].Length / 2;
    private static float RearZ(int i) => -Layouts[i].Length / 2;
    private static float StandZ(int i) => FrontZ(i) - KingpinSetback - 2.1f;
    /// <summary>Z of axle <paramref name="a"/>, front-most first, grouped near the rear.</summary>
    private static float AxleZ(int i, int a)
    {
        var l = Layouts[i];
        float last = RearZ(i) + 1.25f;
        return last + (l.Axles - 1 - a) * AxleSpacing;
    }
    /// <summary>Underside of the load floor over the axles (the lowboy rises again at the back).</summary>
    private static float RearFloorY(int i) => Layouts[i].Kind == Kind.Lowboy ? Layouts[i].Radius * 2 + 0.18f : KingpinY(i);

    private static TrailerDimensions MakeSpec(int i)
    {
        var l = Layouts[i];
        float wx = HalfWidth - (0.3f * 2 + 0.06f) / 2 - 0.03f;
        var wheels = new List<WheelMount>();
        for (int a = 0; a < l.Axles; a++)
        {
            string suffix = a == 0 ? "" : (a + 1).ToString();
            wheels.Add(new("Wheel_RL" + suffix, new Vector3(-wx, l.Radius, AxleZ(i, a)), false, true, a, true));
            wheels.Add(new("Wheel_RR" + suffix, new Vector3(wx, l.Radius, AxleZ(i, a)), false, false, a, true));
        }
        float bottom = MathF.Min(KingpinY(i), RearFloorY(i)) - 0.25f;
        if (l.Kind == Kind.Lowboy) bottom = LowDeckY - 0.3f;
        float standY = KingpinY(i) - 0.1f;
        return new TrailerDimensions
        {
            Name = l.Name,
            BodyCenter = new Vector3(0, (bottom + l.Height) / 2, 0),
            HalfExtents = new Vector3(HalfWidth, (l.Height - bottom) / 2, l.Length / 2),
            StandCenter = new Vector3(0, standY / 2, StandZ(i)),
            StandHalfExtents = new Vector3(HalfWidth - 0.35f, standY / 2, 0.2f),
            Length = l.Length, Width = Width, Height = l.Height, WheelRadius = l.Radius, Wheels = wheels,
            Kingpin = new Vector3(0, KingpinY(i), FrontZ(i) - KingpinSetback),
        };
    }
}
