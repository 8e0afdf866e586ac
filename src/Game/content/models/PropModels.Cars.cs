using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    private static readonly Color[] CarPaints =
        { ModelPalette.Red, ModelPalette.Sea, ModelPalette.Pearl, ModelPalette.Sun, ModelPalette.Forest, ModelPalette.Plum, ModelPalette.Orange, ModelPalette.Steel };

    /// <summary>Number of paint choices for traffic cars.</summary>
    public static int CarPaintCount => CarPaints.Length;

    /// <summary>Footprint and height of a traffic car of <paramref name="kind"/>, metres (X width, Y height, Z length).</summary>
    public static Vector3 CarSize(int kind) => ModelKit.Wrap(kind, CarKinds) switch
    {
        0 => new Vector3(1.75f, 1.5f, 3.9f),
        1 => new Vector3(1.85f, 1.45f, 4.7f),
        2 => new Vector3(2.0f, 2.3f, 5.2f),
        _ => new Vector3(1.95f, 1.8f, 5.3f),
    };

    /// <summary>
    /// A traffic car: 0 hatchback, 1 saloon, 2 delivery van, 3 pickup. One mesh per kind and paint, wheels included
    /// (traffic drives at a distance, so one draw per car matters more than spinning wheels).
    /// </summary>
    public static GameObject TrafficCar(int kind, int paint) =>
        ModelKit.Single("Car_" + ModelKit.Wrap(kind, CarKinds), TrafficCarMesh(kind, paint));

    /// <summary>The cached mesh of a traffic car; origin on the ground under its middle, facing +Z.</summary>
    public static Mesh TrafficCarMesh(int kind, int paint)
    {
        int k = ModelKit.Wrap(kind, CarKinds), p = ModelKit.Wrap(paint, CarPaints.Length);
        return MeshCache.Get($"Car_{k}_{p}", b =>
        {
            var size = CarSize(k); var c = CarPaints[p];
            float hx = size.X / 2, hz = size.Z / 2, r = k >= 2 ? 0.38f : 0.32f;
            float sill = r + 0.12f, belt = k == 2 ? 1.2f : 0.95f;
            // lower body with a bevelled nose and tail
            b.ChamferBoxX(new Vector3(0, (sill + belt) / 2 + 0.05f, 0), new Vector3(size.X, belt - sill + 0.1f, size.Z), 0.18f, c);
            switch (k)
            {
                case 0: Greenhouse(b, hx - 0.08f, belt, size.Y, hz - 1.3f, -hz + 0.25f, 0.5f, 0.15f, c); break;
                case 1: Greenhouse(b, hx - 0.1f, belt, size.Y, hz - 1.6f, -hz + 1.1f, 0.55f, 0.45f, c); break;
                case 2: Greenhouse(b, hx - 0.02f, belt, size.Y, hz - 0.9f, -hz + 0.05f, 0.6f, 0.02f, c, boxy: true); break;
                default:
                    Greenhouse(b, hx - 0.08f, belt, size.Y, hz - 1.5f, -0.2f, 0.45f, 0.1f, c);
                    b.Box(new Vector3(0, belt + 0.2f, -hz + 1.2f), new Vector3(size.X - 0.1f, 0.4f, 2.3f), c * 0.8f);
                    b.Box(new Vector3(0, belt + 0.05f, -hz + 1.2f), new Vector3(size.X - 0.3f, 0.1f, 2.2f), ModelPalette.Chassis);
                    break;
            }
            foreach (float sx in new[] { -1f, 1f })
            {
                b.Box(new Vector3(sx * (hx - 0.3f), belt - 0.15f, hz + 0.01f), new Vector3(0.35f, 0.14f, 0.03f), ModelPalette.LensWhite);
                b.Box(new Vector3(sx * (hx - 0.25f), belt - 0.15f, -hz - 0.01f), new Vector3(0.3f, 0.14f, 0.03f), ModelPalette.LensRed);
                foreach (float z in new[] { hz - 0.85f, -hz + 0.85f })
                {
                    b.Cylinder(new Vector3(sx * (hx - 0.1f), r, z), r, r, 0.22f, 0, 12, ModelPalette.Rubber);
                    b.Cylinder(new Vector3(sx * (hx - 0.1f + 0.11f), r, z), r * 0.6f, r * 0.6f, 0.02f, 0, 10, ModelPalette.Rim);
                }
            }
            b.Box(new Vector3(0, sill - 0.02f, hz - 0.05f), new Vector3(size.X - 0.1f, 0.18f, 0.12f), ModelPalette.Chassis);
            b.Box(new Vector3(0, sill - 0.02f, -hz + 0.05f), new Vector3(size.X - 0.1f, 0.18f, 0.12f), ModelPalette.Chassis);
        });
    }

    /// <summary>Cabin above the belt line: glass all round under a painted roof, the windscreen raked by <paramref name="rakeFront"/>.</summary>
    private static void Greenhouse(MeshBuilder b, float hx, float belt, float top, float front, float back, float rakeFront, float rakeBack, Color paint, bool boxy = false)
    {
        float roof = top - 0.08f;
        b.ExtrudeX(new[]
        {
            new Vector2(back, belt), new Vector2(front, belt), new Vector2(front - rakeFront, roof), new Vector2(back + rakeBack, roof),
        }, -hx, hx, ModelPalette.Glass);
        b.ChamferBoxZ(new Vector3(0, roof + 0.04f, (front - rakeFront + back + rakeBack) / 2), new Vector3(hx * 2 + 0.04f, 0.09f, front - rakeFront - back - rakeBack + 0.05f), 0.04f, paint);
        if (boxy) b.BoxPair(new Vector3(hx + 0.005f, (belt + roof) / 2, (back + front - 1.2f) / 2), new Vector3(0.01f, roof - belt, front - 1.2f - back), paint);
        else b.BoxPair(new Vector3(hx + 0.005f, (belt + roof) / 2, (front + back) / 2 - 0.1f), new Vector3(0.012f, roof - belt, 0.1f), paint);
    }
}
