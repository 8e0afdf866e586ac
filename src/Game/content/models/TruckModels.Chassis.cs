using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TruckModels
{
    /// <summary>The built meshes of one truck, with the points its cab style chose.</summary>
    private sealed record TruckMeshes(TruckParts Parts, Mesh Paint, Mesh Trim, Mesh Glass);

    // The points of each truck are kept for the run (the catalogue, lamps and stickers read them); its meshes only
    // while a scene shows the truck, so a level does not hold all five models. A truck shown again after its meshes
    // were collected is built anew, the same vertex for vertex.
    private static readonly TruckParts[] Points = new TruckParts[Count];
    private static readonly WeakReference<TruckMeshes>[] Built = Enumerable.Range(0, Count)
        .Select(_ => new WeakReference<TruckMeshes>(null)).ToArray();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Mesh, TruckMeshes> Shown = new();
    private static readonly object[] BuildLocks = Enumerable.Range(0, Count).Select(_ => new object()).ToArray();

    private static TruckMeshes Meshes(int index)
    {
        int i = ModelKit.Wrap(index, Count);
        lock (BuildLocks[i])
        {
            // meshes that outlived their window (released after upload, the GPU copy gone) are built anew
            if (Built[i].TryGetTarget(out var meshes) && !meshes.Paint.IsLost && !meshes.Trim.IsLost && !meshes.Glass.IsLost) return meshes;
            meshes = BuildMeshes(Layouts[i]);
            Built[i].SetTarget(meshes);
            // the record lives as long as a shown truck's body holds its paint mesh
            Shown.AddOrUpdate(meshes.Paint, meshes);
            Points[i] = meshes.Parts;
            return meshes;
        }
    }

    /// <summary>The points of truck <paramref name="index"/>, building its meshes only if they never were.</summary>
    private static TruckParts PointsOf(int index)
    {
        int i = ModelKit.Wrap(index, Count);
        lock (BuildLocks[i]) return Points[i] ?? Meshes(i).Parts;
    }

    private static TruckMeshes BuildMeshes(TruckLayout l)
    {
        var k = new TruckParts(l);
        Frame(k);
        switch (l.Style)
        {
            case CabStyle.LongNose: LongNose(k); break;
            case CabStyle.FlatCab: FlatCab(k); break;
            case CabStyle.Sleeper: Sleeper(k); break;
            case CabStyle.HeavyHauler: HeavyHauler(k); break;
            default: Aero(k); break;
        }
        RearLamps(k);
        FrontLenses(k);
        var meshes = new TruckMeshes(k, k.Paint.Build("Truck_" + l.Name + "_Paint"), k.Trim.Build("Truck_" + l.Name + "_Trim"),
            k.Glass.Build("Truck_" + l.Name + "_Glass"));
        k.ReleaseBuilders();
        return meshes;
    }

    /// <summary>Frame rails, cross members, fifth wheel, fuel tanks, rear guards and mud flaps: common to every truck.</summary>
    private static void Frame(TruckParts k)
    {
        var l = k.L; var t = k.Trim;
        float railY = l.FrameTop - 0.15f;
        float railFront = l.FrontZ - 0.35f, railBack = l.RearZ + 0.05f;
        t.BoxPair(new Vector3(0.45f, railY, (railFront + railBack) / 2), new Vector3(0.14f, 0.3f, railFront - railBack), ModelPalette.Chassis);
        for (float z = railBack + 0.3f; z < railFront; z += 1.1f)
            t.Box(new Vector3(0, railY, z), new Vector3(0.9f, 0.16f, 0.12f), ModelPalette.Chassis);
        // axles and springs under the frame
        foreach (float z in l.RearAxleZ.Append(l.FrontAxleZ))
        {
            t.Cylinder(new Vector3(0, l.Radius, z), 0.09f, 0.09f, l.Width - 0.6f, 0, 8, ModelPalette.Chassis);
            t.BoxPair(new Vector3(0.45f, (l.Radius + railY) / 2, z), new Vector3(0.12f, railY - l.Radius, 0.9f), ModelPalette.Steel);
        }

        // fifth wheel: a tilted plate with the kingpin slot, on a mounting block
        float hy = l.HitchY, hz = l.HitchZ;
        t.Box(new Vector3(0, (l.FrameTop + hy - 0.1f) / 2, hz), new Vector3(0.95f, hy - 0.1f - l.FrameTop + 0.02f, 0.6f), ModelPalette.Chassis);
        t.Cylinder(new Vector3(0, hy - 0.05f, hz), 0.68f, 0.68f, 0.1f, 1, 16, ModelPalette.Steel);
        t.Box(new Vector3(0, hy + 0.002f, hz - 0.42f), new Vector3(0.12f, 0.01f, 0.56f), ModelPalette.Chassis);
        t.BoxPair(new Vector3(0.42f, hy + 0.002f, hz - 0.55f), new Vector3(0.16f, 0.01f, 0.32f), ModelPalette.Hazard);

        // rear deck plate behind the fifth wheel and the guards over the rear wheels
        float rearFront = l.RearAxleZ[0] + l.Radius + 0.15f, rearBack = l.RearAxleZ[^1] - l.Radius - 0.15f;
        float guardY = l.Radius * 2 + 0.1f, twin = l.TyreWidth * 2 + 0.06f;
        float gx = l.HalfWidth - twin / 2 - 0.02f;
        if (l.RearAxleZ.Length == 1)
            foreach (float sx in new[] { -1f, 1f })
                TruckParts.Arch(t, l.RearAxleZ[0], l.Radius, l.Radius + 0.1f, sx * gx - twin / 2 - 0.03f, sx * gx + twin / 2 + 0.03f, 0.05f, ModelPalette.Chassis, 6);
        else
            t.BoxPair(new Vector3(gx, guardY, (rearFront + rearBack) / 2), new Vector3(twin + 0.06f, 0.05f, rearFront - rearBack), ModelPalette.Chassis);
        // mud flaps behind the last axle
        t.BoxPair(new Vector3(gx, l.Radius * 0.75f, rearBack + 0.05f), new Vector3(twin, l.Radius * 1.1f, 0.03f), ModelPalette.Rubber);

        // fuel tank on the left, battery box and tank on the right, between the axles under the cab's back
        float tankBack = l.RearAxleZ[0] + l.Radius + 0.3f;
        float tankFront = MathF.Min(l.CabBackZ + 0.9f, l.FrontAxleZ - l.Radius - 0.35f);
        float tankLen = MathF.Min(1.6f, tankFront - tankBack);
        if (tankLen > 0.4f)
        {
            float tz = tankFront - tankLen / 2, tr = l.Style == CabStyle.HeavyHauler ? 0.36f : 0.3f;
            float tx = l.HalfWidth - tr - 0.08f;
            foreach (float sx in new[] { -1f, 1f })
            {
                bool aeroSkirt = l.Style == CabStyle.Aero;
                t.Cylinder(new Vector3(sx * tx, railY - 0.1f, tz), tr, tr, tankLen, 2, 14, aeroSkirt ? ModelPalette.Steel : ModelPalette.Chrome);
                t.Box(new Vector3(sx * tx, railY - 0.1f, tz - tankLen * 0.3f), new Vector3(tr * 2 + 0.03f, tr * 2 + 0.03f, 0.05f), ModelPalette.Chassis);
                t.Box(new Vector3(sx * tx, railY - 0.1f, tz + tankLen * 0.3f), new Vector3(tr * 2 + 0.03f, tr * 2 + 0.03f, 0.05f), ModelPalette.Chassis);
                t.Box(new Vector3(sx * (tx - tr * 0.3f), railY - 0.1f + tr, tz + tankLen / 2 - 0.15f), new Vector3(0.12f, 0.06f, 0.12f), ModelPalette.Chassis);
            }
        }
        // air tanks tucked under the frame
        t.Cylinder(new Vector3(0, railY - 0.25f, l.RearAxleZ[0] + 1.1f), 0.14f, 0.14f, 0.8f, 0, 10, ModelPalette.Steel);
    }

    /// <summary>Rear lamp bar with unlit lenses: reverse inboard, brake, indicator outboard.</summary>
    private static void RearLamps(TruckParts k)
    {
        var l = k.L; var t = k.Trim;
        float z = l.RearZ, y = k.RearLampY;
        t.Box(new Vector3(0, y, z + 0.06f), new Vector3(l.Width - 0.3f, 0.2f, 0.1f), ModelPalette.Chassis);
        t.Box(new Vector3(0, y - 0.2f, z + 0.1f), new Vector3(l.Width - 0.6f, 0.08f, 0.08f), ModelPalette.Hazard);
        foreach (float sx in new[] { -1f, 1f })
        {
            t.Box(new Vector3(sx * RearReverseX(l), y, z), new Vector3(0.16f, 0.12f, 0.02f), ModelPalette.LensWhite);
            t.Box(new Vector3(sx * RearBrakeX(l), y, z), new Vector3(0.22f, 0.12f, 0.02f), ModelPalette.LensRed);
            t.Box(new Vector3(sx * RearIndicatorX(l), y, z), new Vector3(0.16f, 0.12f, 0.02f), ModelPalette.LensAmber);
        }
    }

    /// <summary>Unlit head-lamp and front-indicator lenses at the points the cab style chose.</summary>
    private static void FrontLenses(TruckParts k)
    {
        var t = k.Trim;
        var h = k.HeadLamp; var f = k.FrontIndicator;
        foreach (float sx in new[] { -1f, 1f })
        {
            t.Box(new Vector3(sx * h.X, h.Y, h.Z - 0.02f), k.HeadLampSize + new Vector3(0.06f, 0.06f, 0.02f), ModelPalette.Chrome);
            t.Box(new Vector3(sx * h.X, h.Y, h.Z), k.HeadLampSize, ModelPalette.LensWhite);
            t.Box(new Vector3(sx * f.X, f.Y, f.Z), IndicatorSize, ModelPalette.LensAmber);
        }
    }

    private static readonly Vector3 IndicatorSize = new(0.14f, 0.1f, 0.04f);
    private static float RearReverseX(TruckLayout l) => l.HalfWidth - 0.62f;
    private static float RearBrakeX(TruckLayout l) => l.HalfWidth - 0.4f;
    private static float RearIndicatorX(TruckLayout l) => l.HalfWidth - 0.2f;
}
