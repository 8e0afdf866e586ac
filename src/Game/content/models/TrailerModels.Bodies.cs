/*
 * Builds each trailer's body as one mesh, assembled from coloured boxes, cylinders and struts.
 * BodyMesh chooses a builder by the layout's kind, then Running adds the undercarriage, bumper and
 * unlit lenses to the same mesh builder. The kind builders share Rails, RearDoors and SideGuards
 * for parts that recur. Heights and Z positions come from per-layout helpers such as KingpinY,
 * RearZ and AxleZ, so parts placed by different methods meet as long as they all ask the same
 * helpers.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TrailerModels
{
    /// <summary>Top of the lowboy's well deck, metres.</summary>
    private const float LowDeckY = 0.78f;

    /// <summary>
    /// The layout's name is part of the cache key, so each layout needs a name of its own, or two
    /// trailers would ask for the same entry.
    /// </summary>
    private static Mesh BodyMesh(int i) => MeshCache.Get("Trailer_" + Layouts[i].Name + "_Body", b =>
    {
        switch (Layouts[i].Kind)
        {
            case Kind.BoxVan: BoxVan(b, i); break;
            case Kind.Flatbed: Flatbed(b, i); break;
            case Kind.Tanker: Tanker(b, i); break;
            case Kind.Lowboy: Lowboy(b, i); break;
            // A kind without a case above is built as a container.
            default: Container(b, i); break;
        }
        Running(b, i);
    });

    /// <summary>Kingpin, axles, hangers, mud flaps and the rear bumper with its unlit lenses: every trailer has them.</summary>
    private static void Running(MeshBuilder b, int i)
    {
        var l = Layouts[i];
        var kp = Spec(i).Kingpin;
        // The pin hangs from kp.Y down to kp.Y - 0.12, and the plate's underside is at kp.Y, so
        // the kingpin point is where the two meet.
        b.Cylinder(new Vector3(0, kp.Y - 0.06f, kp.Z), 0.06f, 0.06f, 0.12f, 1, 8, ModelPalette.Steel);
        b.Box(new Vector3(0, kp.Y + 0.02f, kp.Z), new Vector3(1.4f, 0.04f, 1.4f), ModelPalette.Chassis);
        float floor = RearFloorY(i);
        for (int a = 0; a < l.Axles; a++)
        {
            float z = AxleZ(i, a);
            b.Cylinder(new Vector3(0, l.Radius, z), 0.08f, 0.08f, Width - 0.5f, 0, 8, ModelPalette.Chassis);
            // Each hanger fills the height from axle centre to floor, so the floor must lie above
            // the wheel radius: radius 0.5 and floor 1.2 give a box 0.7 high centred at 0.85.
            b.BoxPair(new Vector3(0.5f, (l.Radius + floor) / 2, z), new Vector3(0.12f, floor - l.Radius, 0.5f), ModelPalette.Steel);
        }
        float wx = HalfWidth - 0.36f;
        float lastZ = AxleZ(i, l.Axles - 1);
        // The flap hangs 0.15 m behind the last tyre and spans 0.25 to 1.35 radii above the
        // ground, 0.125 to 0.675 m for a radius of 0.5.
        b.BoxPair(new Vector3(wx, l.Radius * 0.8f, lastZ - l.Radius - 0.15f), new Vector3(0.6f, l.Radius * 1.1f, 0.03f), ModelPalette.Rubber);
        // wheel guards over the axle group
        float gFront = AxleZ(i, 0) + l.Radius + 0.1f, gBack = lastZ - l.Radius - 0.1f;
        // The guard occupies 0.06 to 0.10 m above the tyres, so it is left out when the floor is
        // too close above them to leave room.
        if (floor - l.Radius * 2 > 0.12f)
            b.BoxPair(new Vector3(wx, l.Radius * 2 + 0.08f, (gFront + gBack) / 2), new Vector3(0.72f, 0.04f, gFront - gBack), ModelPalette.Chassis);

        float ry = RearLampY(i), rz = RearZ(i);
        b.Box(new Vector3(0, ry, rz + 0.08f), new Vector3(Width - 0.2f, 0.2f, 0.12f), ModelPalette.Chassis);
        TruckParts.Strut(b, new Vector3(-0.8f, ry, rz + 0.2f), new Vector3(-0.8f, 0.45f, rz + 0.2f), 0.08f, ModelPalette.Chassis);
        TruckParts.Strut(b, new Vector3(0.8f, ry, rz + 0.2f), new Vector3(0.8f, 0.45f, rz + 0.2f), 0.08f, ModelPalette.Chassis);
        b.Box(new Vector3(0, 0.45f, rz + 0.2f), new Vector3(Width - 0.4f, 0.12f, 0.1f), ModelPalette.Hazard);
        foreach (float sx in new[] { -1f, 1f })
        {
            b.Box(new Vector3(sx * ReverseX, ry, rz), new Vector3(0.16f, 0.12f, 0.02f), ModelPalette.LensWhite);
            b.Box(new Vector3(sx * BrakeX, ry, rz), new Vector3(0.24f, 0.13f, 0.02f), ModelPalette.LensRed);
            b.Box(new Vector3(sx * IndicatorX, ry, rz), new Vector3(0.16f, 0.12f, 0.02f), ModelPalette.LensAmber);
        }
    }

    /// <summary>
    /// Shared by the unlit lenses in Running and the lit lamps in AddLamps, so both move together.
    /// Measured in from the trailer's side, the lenses cover 0.64-0.80, 0.33-0.57 and 0.12-0.28 m
    /// and do not overlap. Their sizes are written out in both methods and have to be kept equal by
    /// hand.
    /// </summary>
    private const float ReverseX = HalfWidth - 0.72f;
    private const float BrakeX = HalfWidth - 0.45f;
    private const float IndicatorX = HalfWidth - 0.2f;
    /// <summary>
    /// Except on the lowboy, the lamps sit 0.2 m below hitch height but no higher than 1.0 m: a
    /// kingpin at 1.1 gives 0.9, one at 1.3 gives 1.0.
    /// </summary>
    private static float RearLampY(int i) => Layouts[i].Kind == Kind.Lowboy ? RearFloorY(i) + 0.1f : MathF.Min(1.0f, KingpinY(i) - 0.2f);

    /// <summary>Two chassis rails under the floor from front to back.</summary>
    private static void Rails(MeshBuilder b, int i, float top, float z0, float z1)
    {
        b.BoxPair(new Vector3(0.5f, top - 0.16f, (z0 + z1) / 2), new Vector3(0.14f, 0.32f, z1 - z0), ModelPalette.Chassis);
        for (float z = z0 + 0.4f; z < z1; z += 1.4f) b.Box(new Vector3(0, top - 0.12f, z), new Vector3(1.0f, 0.12f, 0.1f), ModelPalette.Chassis);
    }

    private static void BoxVan(MeshBuilder b, int i)
    {
        var l = Layouts[i];
        float y0 = KingpinY(i), y1 = l.Height, z0 = RearZ(i), z1 = FrontZ(i);
        Rails(b, i, y0, z0 + 0.3f, z1 - 0.3f);
        b.ChamferBoxZ(new Vector3(0, (y0 + y1) / 2, 0), new Vector3(Width, y1 - y0, l.Length), 0.06f, ModelPalette.Cream);
        // wall posts, a painted band with a round badge, roof edge
        for (float z = z0 + 0.6f; z < z1 - 0.3f; z += 1.2f)
            b.BoxPair(new Vector3(HalfWidth + 0.01f, (y0 + y1) / 2, z), new Vector3(0.02f, y1 - y0 - 0.1f, 0.06f), ModelPalette.Concrete);
        // Overlapping layers step outwards so their faces do not share a plane: the posts end 0.02
        // m outside the wall, the band 0.03, and the badge's three parts 0.04, 0.05 and 0.06.
        b.BoxPair(new Vector3(HalfWidth + 0.02f, y0 + 0.9f, 0), new Vector3(0.02f, 0.5f, l.Length - 0.2f), l.Accent);
        b.BoxPair(new Vector3(HalfWidth + 0.02f, y1 - 0.25f, 0), new Vector3(0.02f, 0.12f, l.Length - 0.2f), l.Accent);
        foreach (float sx in new[] { -1f, 1f })
        {
            b.Cylinder(new Vector3(sx * (HalfWidth + 0.03f), y0 + 1.7f, 1.2f), 0.75f, 0.75f, 0.02f, 0, 20, l.Accent);
            b.Cylinder(new Vector3(sx * (HalfWidth + 0.04f), y0 + 1.7f, 1.2f), 0.5f, 0.5f, 0.02f, 0, 20, ModelPalette.Cream);
            b.Box(new Vector3(sx * (HalfWidth + 0.05f), y0 + 1.7f, 1.2f), new Vector3(0.02f, 0.2f, 0.7f), l.Accent);
        }
        RearDoors(b, z0, y0, y1, ModelPalette.Cream);
        // refrigeration unit on the front wall
        b.ChamferBoxZ(new Vector3(0, y1 - 0.7f, z1 + 0.2f), new Vector3(1.8f, 1.0f, 0.4f), 0.1f, ModelPalette.Steel);
        b.Box(new Vector3(0, y1 - 0.7f, z1 + 0.41f), new Vector3(1.2f, 0.6f, 0.02f), ModelPalette.Grille);
        SideGuards(b, i, y0);
    }

    private static void Container(MeshBuilder b, int i)
    {
        var l = Layouts[i];
        float y0 = KingpinY(i), z0 = RearZ(i), z1 = FrontZ(i);
        Rails(b, i, y0, z0 + 0.1f, z1 - 0.2f);
        float cy0 = y0 + 0.06f, cy1 = l.Height;
        var ribA = l.Accent; var ribB = l.Accent * 0.82f;
        // The core is slightly narrower than the trailer, so the ribs stand 0.025 m proud of it
        // and the core shows as the grooves between them.
        b.Box(new Vector3(0, (cy0 + cy1) / 2, 0), new Vector3(Width - 0.04f, cy1 - cy0, l.Length - 0.2f), ribB);
        int n = 0;
        for (float z = z0 + 0.25f; z < z1 - 0.2f; z += 0.28f, n++)
            b.BoxPair(new Vector3(HalfWidth - 0.01f, (cy0 + cy1) / 2, z), new Vector3(0.03f, cy1 - cy0 - 0.2f, 0.16f), n % 2 == 0 ? ribA : ribB);
        // corner posts and rails of the frame
        foreach (float sx in new[] { -1f, 1f })
            foreach (float z in new[] { z0 + 0.15f, z1 - 0.15f })
                b.Box(new Vector3(sx * (HalfWidth - 0.06f), (cy0 + cy1) / 2, z), new Vector3(0.14f, cy1 - cy0, 0.14f), ModelPalette.Chassis * 1.6f);
        b.BoxPair(new Vector3(HalfWidth - 0.05f, cy1 - 0.06f, 0), new Vector3(0.12f, 0.12f, l.Length - 0.2f), ribB * 0.8f);
        b.BoxPair(new Vector3(HalfWidth - 0.05f, cy0 + 0.06f, 0), new Vector3(0.12f, 0.12f, l.Length - 0.2f), ribB * 0.8f);
        b.BoxPair(new Vector3(HalfWidth + 0.015f, cy0 + 1.6f, 0.5f), new Vector3(0.01f, 0.7f, 3.0f), ModelPalette.Pearl);
        b.BoxPair(new Vector3(HalfWidth + 0.02f, cy0 + 1.6f, -0.6f), new Vector3(0.01f, 0.5f, 0.5f), l.Accent);
        // The core is 0.2 m shorter than the trailer, which puts its rear wall, and so the doors,
        // at z0 + 0.1.
        RearDoors(b, z0 + 0.1f, cy0, cy1, ribA);
    }

    /// <summary>Two rear doors with hinges and four lock bars.</summary>
    private static void RearDoors(MeshBuilder b, float z, float y0, float y1, Color panel)
    {
        // Here z is the plane of the rear wall, and the parts build outwards from it towards -Z.
        // Both doors are one panel; the dark strip over its middle reads as the gap between them.
        b.Box(new Vector3(0, (y0 + y1) / 2, z - 0.01f), new Vector3(Width - 0.2f, y1 - y0 - 0.2f, 0.02f), panel * 0.92f);
        b.Box(new Vector3(0, (y0 + y1) / 2, z - 0.025f), new Vector3(0.03f, y1 - y0 - 0.2f, 0.02f), ModelPalette.Chassis);
        foreach (float x in new[] { -0.85f, -0.3f, 0.3f, 0.85f })
            b.Box(new Vector3(x, (y0 + y1) / 2, z - 0.04f), new Vector3(0.04f, y1 - y0 - 0.3f, 0.03f), ModelPalette.Steel);
        foreach (float y in new[] { y0 + 0.5f, y1 - 0.5f })
            b.BoxPair(new Vector3(HalfWidth - 0.12f, y, z - 0.03f), new Vector3(0.12f, 0.1f, 0.04f), ModelPalette.Chassis);
    }

    /// <summary>Side underrun rails between the landing legs and the wheels.</summary>
    private static void SideGuards(MeshBuilder b, int i, float floorY)
    {
        float front = StandZ(i) - 0.4f, back = AxleZ(i, 0) + Layouts[i].Radius + 0.25f;
        // With less than half a metre between legs and wheels there is no room for a useful guard,
        // and a negative length would turn the boxes inside out.
        if (front - back < 0.5f) return;
        foreach (float y in new[] { 0.62f, 0.9f })
            b.BoxPair(new Vector3(HalfWidth - 0.12f, y, (front + back) / 2), new Vector3(0.05f, 0.1f, front - back), ModelPalette.Steel);
        // Posts run from 0.6 m up to the floor, so floorY must exceed 0.6. They sit slightly
        // further in than the rails, which pass in front of them.
        for (float z = back + 0.2f; z < front; z += 1.6f)
            b.BoxPair(new Vector3(HalfWidth - 0.14f, (0.6f + floorY) / 2, z), new Vector3(0.04f, floorY - 0.6f, 0.06f), ModelPalette.Chassis);
    }
}
