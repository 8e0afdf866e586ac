/*
 * Builds the meshes for the game's buildings out of boxes and extruded roofs. BuildingMesh wraps
 * the style number, then hands MeshCache a key and a callback that picks one of the three builders
 * by that number. The builders share a frame: ground at y = 0, centred in X and Z, front at +Z,
 * with size.Y as wall height, so roofs rise above it. Trim is offset a few centimetres from the
 * wall because faces in the same plane would flicker. WindowsRow serves the warehouse and the
 * depot.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    /// <summary>The cached mesh of a building; its footprint is <see cref="BuildingSize"/>, centred on the origin.</summary>
    public static Mesh BuildingMesh(int style)
    {
        int s = ModelKit.Wrap(style, BuildingStyles);
        // The key holds only the style's name, so the callback must depend on nothing but s.
        return MeshCache.Source("Building_" + BuildingNames[s], b =>
        {
            var size = BuildingSize(s);
            if (s == 0) Warehouse(b, size);
            else if (s == 1) Office(b, size);
            else Depot(b, size);
        });
    }

    /// <summary>Ribbed metal shed with a low gable roof, roller doors and a loading dock.</summary>
    private static void Warehouse(MeshBuilder b, Vector3 size)
    {
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        var wall = ModelPalette.Cream; var rib = ModelPalette.Cream * 0.88f;
        b.Box(new Vector3(0, h / 2, 0), new Vector3(size.X, h, size.Z), wall);
        for (float x = -hx + 0.5f; x < hx; x += 1.0f)
        {
            // Centred 3 cm out and 6 cm deep, a rib starts at the wall plane and still shows 1 cm
            // past the plinth, which stands out 5 cm.
            b.Box(new Vector3(x, h / 2, hz + 0.03f), new Vector3(0.3f, h - 0.4f, 0.06f), rib);
            b.Box(new Vector3(x, h / 2, -hz - 0.03f), new Vector3(0.3f, h - 0.4f, 0.06f), rib);
        }
        // Points are (z, y). The triangle must stay convex, since Loft turns faces outward from
        // the centroid.
        b.ExtrudeX(new[] { new Vector2(-hz - 0.4f, h), new Vector2(hz + 0.4f, h), new Vector2(0, h + 2.2f) }, -hx - 0.3f, hx + 0.3f, ModelPalette.Roof);
        b.Box(new Vector3(0, 0.6f, 0), new Vector3(size.X + 0.1f, 1.2f, size.Z + 0.1f), ModelPalette.Concrete * 0.85f);
        // three roller doors on the front with a dock and bumpers
        for (int d = -1; d <= 1; d++)
        {
            float x = d * hx * 0.55f;
            b.Box(new Vector3(x, 2.8f, hz + 0.08f), new Vector3(4.0f, 4.4f, 0.06f), ModelPalette.Steel);
            for (float y = 1.0f; y < 5.0f; y += 0.35f) b.Box(new Vector3(x, y, hz + 0.12f), new Vector3(3.9f, 0.05f, 0.03f), ModelPalette.Steel * 0.85f);
            b.Box(new Vector3(x, 5.2f, hz + 0.15f), new Vector3(4.4f, 0.3f, 0.2f), ModelPalette.Orange);
            b.BoxPair(new Vector3(2.1f, 1.0f, hz + 0.25f), new Vector3(0.25f, 0.4f, 0.3f), ModelPalette.Rubber);
            // BoxPair mirrors about the building's centre, not the door's: d = 1 yields the outer
            // bumpers of both side doors and d = -1 the inner ones.
            if (x != 0) b.BoxPair(new Vector3(x + 2.1f, 1.0f, hz + 0.25f), new Vector3(0.25f, 0.4f, 0.3f), ModelPalette.Rubber);
        }
        b.Box(new Vector3(0, 0.55f, hz + 1.0f), new Vector3(size.X - 2, 1.1f, 2.0f), ModelPalette.Concrete);
        b.Box(new Vector3(0, h - 0.6f, hz + 0.1f), new Vector3(size.X * 0.4f, 1.0f, 0.1f), ModelPalette.Sea);
        WindowsRow(b, -hz - 0.02f, h - 2.2f, hx - 1, 2.5f, 1.2f, -1);
    }

    /// <summary>A small office block: glass bands between white floors, an entrance canopy, roof plant.</summary>
    private static void Office(MeshBuilder b, Vector3 size)
    {
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        int floors = 4; float fh = h / floors;
        for (int f = 0; f < floors; f++)
        {
            float y = f * fh;
            b.Box(new Vector3(0, y + fh * 0.2f, 0), new Vector3(size.X, fh * 0.4f, size.Z), ModelPalette.Pearl);
            // The white band fills the lower 40% of a floor and the glass the upper 60%, set back
            // 15 cm per side; the steel bars stand in that recess.
            b.Box(new Vector3(0, y + fh * 0.7f, 0), new Vector3(size.X - 0.3f, fh * 0.6f, size.Z - 0.3f), ModelPalette.Glass * 1.2f);
            for (float x = -hx + 1.5f; x < hx; x += 1.5f)
            {
                b.Box(new Vector3(x, y + fh * 0.7f, hz - 0.1f), new Vector3(0.12f, fh * 0.6f, 0.1f), ModelPalette.Steel);
                b.Box(new Vector3(x, y + fh * 0.7f, -hz + 0.1f), new Vector3(0.12f, fh * 0.6f, 0.1f), ModelPalette.Steel);
            }
        }
        b.Box(new Vector3(0, h + 0.25f, 0), new Vector3(size.X + 0.2f, 0.5f, size.Z + 0.2f), ModelPalette.Pearl * 0.9f);
        b.Box(new Vector3(2, h + 1.0f, -1), new Vector3(4, 1.5f, 3), ModelPalette.Steel);
        b.Box(new Vector3(0, 3.0f, hz + 1.2f), new Vector3(5, 0.25f, 2.4f), ModelPalette.Teal);
        // The posts end at 3.0 m, inside the canopy (2.875 to 3.125 m), which hides their tops.
        b.BoxPair(new Vector3(2.3f, 1.5f, hz + 2.2f), new Vector3(0.2f, 3.0f, 0.2f), ModelPalette.Steel);
        b.Box(new Vector3(0, 1.3f, hz + 0.02f), new Vector3(2.6f, 2.6f, 0.05f), ModelPalette.Glass);
    }

    /// <summary>Brick depot with a sawtooth roof, big arched bay, and a painted band.</summary>
    private static void Depot(MeshBuilder b, Vector3 size)
    {
        float hx = size.X / 2, hz = size.Z / 2, h = size.Y;
        b.Box(new Vector3(0, h / 2, 0), new Vector3(size.X, h, size.Z), ModelPalette.Brick);
        b.Box(new Vector3(0, 0.4f, 0), new Vector3(size.X + 0.1f, 0.8f, size.Z + 0.1f), ModelPalette.Concrete * 0.8f);
        b.Box(new Vector3(0, h - 0.3f, 0), new Vector3(size.X + 0.2f, 0.6f, size.Z + 0.2f), ModelPalette.Cream);
        // Truncating makes each tooth at least 4 m wide: 18 m gives 4 teeth of 4.5 m. Under 4 m
        // there are none.
        int teeth = (int)(size.X / 4);
        for (int t = 0; t < teeth; t++)
        {
            float x0 = -hx + t * size.X / teeth, x1 = x0 + size.X / teeth;
            b.ExtrudeZ(new[] { new Vector2(x0, h), new Vector2(x1, h), new Vector2(x1, h + 2.0f) }, -hz, hz, ModelPalette.Roof);
            b.Box(new Vector3(x1 - 0.02f, h + 1.0f, 0), new Vector3(0.04f, 1.6f, size.Z - 1), ModelPalette.Glass * 1.3f);
        }
        b.Box(new Vector3(-hx * 0.35f, 3.0f, hz + 0.05f), new Vector3(6.0f, 6.0f, 0.06f), ModelPalette.Chassis * 1.5f);
        b.Box(new Vector3(-hx * 0.35f, 6.2f, hz + 0.08f), new Vector3(6.6f, 0.4f, 0.1f), ModelPalette.Cream);
        b.Box(new Vector3(hx * 0.45f, 1.1f, hz + 0.05f), new Vector3(1.2f, 2.2f, 0.06f), ModelPalette.Forest);
        // An explicit toX keeps this row on the +X side, away from the bay; the frames start at
        // 2.7 m, above the 2.2 m door.
        WindowsRow(b, hz + 0.02f, 3.5f, hx * 0.15f + 1, 2.0f, 1.4f, 1, hx - 1);
        WindowsRow(b, -hz - 0.02f, 3.5f, hx - 1, 3.0f, 1.4f, -1);
    }

    /// <summary>A row of framed windows on a wall at <paramref name="z"/> facing <paramref name="facing"/> (±1).</summary>
    private static void WindowsRow(MeshBuilder b, float z, float y, float fromX, float spacing, float height, int facing, float toX = float.NaN)
    {
        // NaN means no toX was given, and the row then spans -fromX to fromX; the swap below puts
        // the ends in ascending order.
        float x1 = float.IsNaN(toX) ? -fromX : toX, x0 = float.IsNaN(toX) ? fromX : fromX;
        if (x0 > x1) (x0, x1) = (x1, x0);
        // The 1 cm tolerance keeps the last window despite rounding. Spacing counts from the low
        // end, so any remainder is left at the high end: -6 to 6 by 2.5 stops at 4.
        for (float x = x0; x <= x1 + 0.01f; x += spacing)
        {
            b.Box(new Vector3(x, y, z), new Vector3(1.4f, height + 0.2f, 0.05f), ModelPalette.Cream);
            // Facing must point away from the wall, or the glass would sink behind its frame
            // instead of standing 2.5 cm proud.
            b.Box(new Vector3(x, y, z + facing * 0.03f), new Vector3(1.2f, height, 0.04f), ModelPalette.Glass);
        }
    }
}
