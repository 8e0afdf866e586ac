/*
 * Builds the lowboy with the bulldozer it carries, the landing legs and the lit lamps. The lowboy
 * is laid out from front to rear as neck, slope, well, ramp and rear deck, each section starting
 * where the last one ends. The legs are a mesh apart from the body, in their own space. The lamps
 * are child objects placed just behind the unlit lenses that Running puts in the body mesh, using
 * the same height and spacing, so lens and lamp must be changed together.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TrailerModels
{
    /// <summary>Gooseneck at hitch height, a well deck near the ground, a raised rear over three axles, and a bulldozer.</summary>
    private static void Lowboy(MeshBuilder b, int i)
    {
        var l = Layouts[i];
        float ky = KingpinY(i), z1 = FrontZ(i), z0 = RearZ(i);
        // The neck takes 2.4 m and the slope 0.9 m, so the well starts 3.3 m behind the front. The
        // well must reach across z = 0, because the chains below choose their lean towards the
        // middle from the sign of their own z.
        float neckBack = z1 - 2.4f, wellFront = neckBack - 0.9f;
        // The rear deck begins 0.35 m ahead of the first tyre, and its 0.3 m frame is set so that
        // its underside lies just below the rear floor height.
        float rearFront = AxleZ(i, 0) + l.Radius + 0.35f, rearTop = RearFloorY(i) + 0.28f;
        var frame = l.Accent; var dark = ModelPalette.Chassis;
        // gooseneck: a deck at hitch height, then a sloped drop to the well
        b.ChamferBoxX(new Vector3(0, ky + 0.2f, (z1 + neckBack) / 2), new Vector3(2.3f, 0.4f, z1 - neckBack), 0.1f, frame);
        // Profile points are (Z, Y) pairs, stretched along X between the two limits. The profiles
        // in this class all run counter-clockwise with Z to the right and Y up; keep that order
        // when adding a point. The slope starts 0.01 m inside the neck so no gap shows.
        b.ExtrudeX(new[]
        {
            new Vector2(neckBack + 0.01f, ky), new Vector2(neckBack + 0.01f, ky + 0.4f), new Vector2(wellFront, LowDeckY),
            new Vector2(wellFront, LowDeckY - 0.3f),
        }, -1.0f, 1.0f, frame);
        // well deck with wooden boards and side beams
        b.Box(new Vector3(0, LowDeckY - 0.15f, (wellFront + rearFront) / 2), new Vector3(Width, 0.3f, wellFront - rearFront), frame);
        for (int p = 0; p < 6; p++)
            b.Box(new Vector3(-1.0f + p * 0.4f, LowDeckY + 0.02f, (wellFront + rearFront) / 2), new Vector3(0.36f, 0.04f, wellFront - rearFront - 0.1f), p % 2 == 0 ? ModelPalette.Wood : ModelPalette.Wood * 0.85f);
        // ramp up to the rear deck and the rear deck over the axles
        b.ExtrudeX(new[]
        {
            new Vector2(rearFront, LowDeckY - 0.3f), new Vector2(rearFront, LowDeckY), new Vector2(rearFront - 0.6f, rearTop),
            new Vector2(rearFront - 0.6f, rearTop - 0.3f),
        }, -HalfWidth, HalfWidth, frame);
        b.Box(new Vector3(0, rearTop - 0.15f, (rearFront - 0.6f + z0) / 2), new Vector3(Width, 0.3f, rearFront - 0.6f - z0), frame);
        for (float z = z0 + 0.3f; z < rearFront - 0.6f; z += 0.9f) b.BoxPair(new Vector3(HalfWidth + 0.02f, rearTop - 0.15f, z), new Vector3(0.04f, 0.2f, 0.1f), dark);
        // chains at the well's corners
        foreach (float sx in new[] { -1f, 1f })
            foreach (float z in new[] { wellFront - 0.4f, rearFront + 0.4f })
                TruckParts.Strut(b, new Vector3(sx * 1.15f, LowDeckY, z), new Vector3(sx * 0.9f, LowDeckY + 0.55f, z + (z > 0 ? -0.5f : 0.5f)), 0.03f, ModelPalette.Steel);

        // The well's boards are 0.04 m thick above LowDeckY, so this height sets the tracks on top
        // of them. The dozer needs about 2.3 m ahead of this point and 2 m behind it.
        Bulldozer(b, new Vector3(0, LowDeckY + 0.04f, (wellFront + rearFront) / 2 + 0.2f));
    }

    /// <summary>A stylised crawler dozer standing at <paramref name="at"/> (the middle of its tracks, on the deck).</summary>
    private static void Bulldozer(MeshBuilder b, Vector3 at)
    {
        // Heights are offsets from the deck under the tracks. The vents, blade and cutting edge
        // use X values around zero without adding at.X, so at has to lie on the trailer's centre
        // line.
        var yellow = ModelPalette.Hazard; var dark = ModelPalette.Chassis;
        foreach (float sx in new[] { -1f, 1f })
        {
            // Half the track's 0.7 m height, which puts its underside at the deck.
            var c = at + new Vector3(sx * 0.8f, 0.35f, 0);
            b.ChamferBoxX(c, new Vector3(0.5f, 0.7f, 3.0f), 0.3f, dark);
            b.Cylinder(c + new Vector3(sx * 0.26f, 0, 1.2f), 0.2f, 0.2f, 0.04f, 0, 10, ModelPalette.Steel);
            b.Cylinder(c + new Vector3(sx * 0.26f, 0, -1.2f), 0.2f, 0.2f, 0.04f, 0, 10, ModelPalette.Steel);
        }
        b.Box(at + new Vector3(0, 0.95f, -0.1f), new Vector3(1.4f, 0.6f, 2.6f), yellow);
        b.ChamferBoxX(at + new Vector3(0, 1.4f, 0.5f), new Vector3(1.2f, 0.5f, 1.4f), 0.15f, yellow);
        for (int k = 0; k < 4; k++) b.BoxPair(new Vector3(0.61f, at.Y + 1.4f, at.Z + 0.1f + k * 0.25f), new Vector3(0.02f, 0.3f, 0.1f), dark);
        // cab with glass on every side under a roof
        var cab = at + new Vector3(0, 1.9f, -0.7f);
        // The cab is a solid box of glass colour, with posts and roof laid over it. It starts at
        // 1.25 m, the top of the hull, and the roof ends at 2.65 m.
        b.Box(cab, new Vector3(1.2f, 1.3f, 1.1f), ModelPalette.Glass);
        b.Box(cab + new Vector3(0, 0.7f, 0), new Vector3(1.35f, 0.1f, 1.25f), yellow);
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                b.Box(cab + new Vector3(sx * 0.6f, 0, sz * 0.55f), new Vector3(0.08f, 1.3f, 0.08f), yellow);
        // Spans 1.65 to 2.55 m, so the pipe starts at the top of the engine hood.
        b.Cylinder(at + new Vector3(0.4f, 2.1f, 0.9f), 0.07f, 0.07f, 0.9f, 1, 8, dark);
        // blade on push arms, and a ripper at the back
        var blade = at + new Vector3(0, 0.5f, 2.0f);
        b.ExtrudeX(new[]
        {
            new Vector2(blade.Z - 0.1f, blade.Y - 0.45f), new Vector2(blade.Z + 0.25f, blade.Y - 0.45f), new Vector2(blade.Z + 0.05f, blade.Y + 0.55f),
            new Vector2(blade.Z - 0.2f, blade.Y + 0.5f),
        }, -1.3f, 1.3f, yellow);
        // The cutting edge reaches down to at.Y, so the blade rests on the deck.
        b.Box(new Vector3(0, blade.Y - 0.47f, blade.Z + 0.1f), new Vector3(2.6f, 0.06f, 0.32f), ModelPalette.Steel);
        // Both ends work out to 0.4 m above the deck, so the arms are level. They start inside the
        // tracks and come out at the front.
        foreach (float sx in new[] { -1f, 1f })
            TruckParts.Strut(b, at + new Vector3(sx * 0.8f, 0.4f, 0.6f), blade + new Vector3(sx * 0.8f, -0.1f, -0.15f), 0.12f, yellow);
        TruckParts.Strut(b, at + new Vector3(0, 0.8f, -1.4f), at + new Vector3(0, 0.2f, -1.9f), 0.12f, dark);
    }

    /// <summary>Landing legs with foot pads, a cross brace and a crank, in the stand object's space (origin on the ground).</summary>
    private static Mesh StandMesh(int i) => MeshCache.Get("Trailer_" + Layouts[i].Name + "_Stand", b =>
    {
        // The legs stop 0.02 m below hitch height. With the kingpin at 1.22, top is 1.2 and the
        // outer leg is 0.7 m long, centred at 0.85. The inner leg reaches 0.05 m into it, so the
        // joint stays closed.
        float top = KingpinY(i) - 0.02f;
        foreach (float sx in new[] { -1f, 1f })
        {
            var x = sx * (HalfWidth - 0.4f);
            b.Box(new Vector3(x, (top + 0.5f) / 2, 0), new Vector3(0.16f, top - 0.5f, 0.16f), ModelPalette.Chassis);
            b.Box(new Vector3(x, 0.3f, 0), new Vector3(0.11f, 0.5f, 0.11f), ModelPalette.Steel);
            b.Box(new Vector3(x, 0.04f, 0), new Vector3(0.32f, 0.08f, 0.32f), ModelPalette.Chassis);
        }
        TruckParts.Strut(b, new Vector3(-(HalfWidth - 0.4f), top - 0.2f, 0), new Vector3(HalfWidth - 0.4f, 0.7f, 0), 0.06f, ModelPalette.Chassis);
        TruckParts.Strut(b, new Vector3(HalfWidth - 0.4f, top - 0.2f, 0), new Vector3(-(HalfWidth - 0.4f), 0.7f, 0), 0.06f, ModelPalette.Chassis);
        // The crank is on the +X side only: a shaft out from the leg to the trailer's side, with
        // an upright handle at its end.
        b.Box(new Vector3(HalfWidth - 0.15f, top - 0.35f, 0), new Vector3(0.3f, 0.05f, 0.05f), ModelPalette.Steel);
        b.Box(new Vector3(HalfWidth, top - 0.45f, 0), new Vector3(0.04f, 0.25f, 0.04f), ModelPalette.Hazard);
    });

    /// <summary>The trailer's own lamps, all off: "BrakeLight", "ReverseLight", "LeftIndicator", "RightIndicator".</summary>
    private static void AddLamps(GameObject root, int i)
    {
        // Moving back by LampProud keeps a lit lamp in front of its unlit lens when seen from
        // behind, so the two faces do not share a plane.
        float ry = RearLampY(i), rz = RearZ(i) - ModelKit.LampProud;
        string key = "Trailer_" + Layouts[i].Name;
        var c = new Vector3(0, ry, rz);
        // Left and right brake lamps are one mesh, offset from the centre c, and so switch as one
        // object. The reverse lamps are built the same way.
        ModelKit.Lamp(root, "BrakeLight", c, ModelKit.LampMesh(key + "_Brake",
            (new Vector3(-BrakeX, 0, 0), new Vector3(0.24f, 0.13f, 0.02f)), (new Vector3(BrakeX, 0, 0), new Vector3(0.24f, 0.13f, 0.02f))), ModelPalette.BrakeLamp);
        ModelKit.Lamp(root, "ReverseLight", c, ModelKit.LampMesh(key + "_Reverse",
            (new Vector3(-ReverseX, 0, 0), new Vector3(0.16f, 0.12f, 0.02f)), (new Vector3(ReverseX, 0, 0), new Vector3(0.16f, 0.12f, 0.02f))), ModelPalette.ReverseLamp);
        // The key has no trailer name because the mesh is one box at its own origin, equal for
        // each trailer. The position of each lamp object sets the side, and separate objects let
        // left and right blink independently.
        var ind = ModelKit.LampMesh("Lamp_RearIndicator", (Vector3.Zero, new Vector3(0.16f, 0.12f, 0.02f)));
        TruckModels.Blinking(ModelKit.Lamp(root, "LeftIndicator", new Vector3(-IndicatorX, ry, rz), ind, ModelPalette.IndicatorLamp));
        TruckModels.Blinking(ModelKit.Lamp(root, "RightIndicator", new Vector3(IndicatorX, ry, rz), ind, ModelPalette.IndicatorLamp));
    }
}
