/*
 * Builds the flatbed with its strapped cargo and the tanker with its domed vessel, walkway and
 * ladder. Both start from the hitch height and the front and rear ends of the layout, lay chassis
 * rails first, stack everything else upwards from there and finish with side guards. Crate and
 * Strap serve the flatbed's load. The running gear is not added here: BodyMesh appends it to the
 * same mesh builder after either method returns.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TrailerModels
{
    private static void Flatbed(MeshBuilder b, int i)
    {
        // The frame fills y0 to y0 + 0.16 and the boards the next 0.06 m, so deck, at y0 + 0.22,
        // is the surface the cargo stands on.
        var l = Layouts[i];
        float y0 = KingpinY(i), z0 = RearZ(i), z1 = FrontZ(i), deck = y0 + 0.22f;
        Rails(b, i, y0, z0 + 0.2f, z1 - 0.2f);
        b.Box(new Vector3(0, y0 + 0.08f, 0), new Vector3(Width, 0.16f, l.Length), ModelPalette.Chassis);
        for (int p = 0; p < 8; p++)
        {
            // Centre of board p: the width is cut into eight equal strips and each board is 0.01 m
            // narrower than its strip, which leaves the joints visible.
            float x = -HalfWidth + (p + 0.5f) * Width / 8;
            b.Box(new Vector3(x, deck - 0.03f, 0), new Vector3(Width / 8 - 0.01f, 0.06f, l.Length - 0.04f), p % 2 == 0 ? ModelPalette.Wood : ModelPalette.Wood * 0.88f);
        }
        // The loop variable is sz because z is declared further down in this method, and C# does
        // not allow a nested local to reuse that name.
        for (float sz = z0 + 0.4f; sz < z1; sz += 0.9f) b.BoxPair(new Vector3(HalfWidth + 0.02f, y0 + 0.08f, sz), new Vector3(0.04f, 0.14f, 0.08f), ModelPalette.Steel);
        // headboard
        b.Box(new Vector3(0, deck + 0.6f, z1 - 0.1f), new Vector3(Width, 1.2f, 0.08f), ModelPalette.Steel);
        for (float x = -1.0f; x <= 1.01f; x += 0.5f) b.Box(new Vector3(x, deck + 0.6f, z1 - 0.15f), new Vector3(0.06f, 1.2f, 0.04f), ModelPalette.Chassis);

        // cargo: crates at the front, drums on a pallet in the middle, a lumber pack at the back; yellow straps over each
        float z = z1 - 0.4f;
        // Cargo is placed at fixed distances back from the front, not scaled to the deck. The
        // lumber ends 6.6 m behind z1, so a shorter deck would leave it hanging over the rear.
        Crate(b, new Vector3(-0.6f, deck, z - 0.6f), new Vector3(1.1f, 1.2f, 1.1f));
        Crate(b, new Vector3(0.6f, deck, z - 0.6f), new Vector3(1.1f, 1.0f, 1.1f));
        // Stands on the left crate, so its 1.2 m offset must match that crate's height. The stack
        // reaches 1.9 m, which the strap at 2.0 m clears.
        Crate(b, new Vector3(-0.6f, deck + 1.2f, z - 0.6f), new Vector3(0.9f, 0.7f, 0.9f));
        Strap(b, deck, z - 0.6f, 2.0f, l.Accent);
        float pz = z - 2.2f;
        b.Box(new Vector3(0, deck + 0.07f, pz), new Vector3(2.2f, 0.14f, 1.8f), ModelPalette.Wood);
        for (int dx = -1; dx <= 1; dx++)
            for (int dz = 0; dz < 2; dz++)
            {
                // Pallet thickness plus half a drum's height puts the drum on the pallet. Its top
                // is at 1.04 m, just under the strap at 1.06 m.
                var c = new Vector3(dx * 0.72f, deck + 0.14f + 0.45f, pz - 0.4f + dz * 0.8f);
                b.Cylinder(c, 0.33f, 0.33f, 0.9f, 1, 12, (dx + dz) % 2 == 0 ? ModelPalette.Sea : ModelPalette.Plum);
                b.Cylinder(c + new Vector3(0, 0.2f, 0), 0.34f, 0.34f, 0.04f, 1, 12, ModelPalette.Steel, caps: false);
            }
        Strap(b, deck, pz, 1.06f, l.Accent);
        float lz = pz - 2.4f;
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 6 - row; col++)
            {
                // Rows of 6, 5 and 4 beams, each shifted by half the 0.4 m pitch: row 0 starts at
                // x = -1.0, row 1 at -0.8 and row 2 at -0.6, so the pack stays centred. The top
                // row ends 1.10 m above the deck, the height given to its straps.
                float x = -1.0f + (col + row * 0.5f) * 0.4f;
                b.Box(new Vector3(x, deck + 0.08f + 0.18f + row * 0.34f, lz), new Vector3(0.36f, 0.32f, 3.2f), (col + row) % 2 == 0 ? ModelPalette.Cream : ModelPalette.Wood * 1.15f);
            }
        b.Box(new Vector3(0, deck + 0.04f, lz), new Vector3(2.2f, 0.08f, 3.0f), ModelPalette.Wood * 0.7f);
        Strap(b, deck, lz + 1.0f, 1.1f, l.Accent);
        Strap(b, deck, lz - 1.0f, 1.1f, l.Accent);
        SideGuards(b, i, y0);
    }

    /// <summary>A wooden crate standing on <paramref name="bottom"/> with darker edge boards.</summary>
    private static void Crate(MeshBuilder b, Vector3 bottom, Vector3 size)
    {
        var c = bottom + new Vector3(0, size.Y / 2, 0);
        b.Box(c, size, ModelPalette.Wood * 1.1f);
        var edge = ModelPalette.Wood * 0.72f;
        foreach (float sx in new[] { -1f, 1f })
            foreach (float sz in new[] { -1f, 1f })
                b.Box(c + new Vector3(sx * size.X / 2, 0, sz * size.Z / 2), new Vector3(0.08f, size.Y + 0.01f, 0.08f), edge);
        b.Box(c, new Vector3(size.X + 0.02f, 0.08f, size.Z + 0.02f), edge);
    }

    /// <summary>A strap over the load at <paramref name="z"/>, <paramref name="height"/> above the deck.</summary>
    private static void Strap(MeshBuilder b, float deck, float z, float height, Color color)
    {
        // The strap runs straight across at one height and does not follow the load, so height
        // must reach the tallest piece beneath it.
        b.Box(new Vector3(0, deck + height + 0.015f, z), new Vector3(Width - 0.1f, 0.02f, 0.06f), color);
        b.BoxPair(new Vector3(HalfWidth - 0.04f, deck + height / 2, z), new Vector3(0.02f, height, 0.06f), color);
    }

    private static void Tanker(MeshBuilder b, int i)
    {
        var l = Layouts[i];
        float y0 = KingpinY(i), z0 = RearZ(i) + 0.2f, z1 = FrontZ(i) - 0.2f;
        Rails(b, i, y0 + 0.08f, z0, z1);
        const float r = 1.05f;
        // Raising the axis by one radius above the rails' top makes the vessel rest on them.
        float cy = y0 + 0.08f + r;
        // The 0.7 m taken off leaves 0.35 m at each end for the domes.
        float body = (z1 - z0) - 0.7f;
        b.Cylinder(new Vector3(0, cy, (z0 + z1) / 2), r, r, body, 2, 24, ModelPalette.Chrome, caps: false);
        // domed ends in three steps
        foreach (float sz in new[] { -1f, 1f })
        {
            float zEnd = (z0 + z1) / 2 + sz * body / 2;
            // The two radii swap with the end, because the first belongs to the lower Z side: the
            // rear dome narrows towards -Z and the front one towards +Z.
            b.Cylinder(new Vector3(0, cy, zEnd + sz * 0.12f), sz < 0 ? 0.95f * r : r, sz < 0 ? r : 0.95f * r, 0.24f, 2, 24, ModelPalette.Chrome, caps: false);
            b.Cylinder(new Vector3(0, cy, zEnd + sz * 0.3f), sz < 0 ? 0.75f * r : 0.95f * r, sz < 0 ? 0.95f * r : 0.75f * r, 0.12f, 2, 24, ModelPalette.Chrome, caps: false);
            b.Cylinder(new Vector3(0, cy, zEnd + sz * 0.37f), 0.75f * r, 0.75f * r, 0.02f, 2, 24, ModelPalette.Steel);
        }
        for (int k = 0; k < 4; k++)
            b.Cylinder(new Vector3(0, cy, z0 + 0.6f + k * (body - 0.5f) / 3), r + 0.02f, r + 0.02f, k == 1 || k == 2 ? 0.4f : 0.12f, 2, 24, k == 1 || k == 2 ? l.Accent : ModelPalette.Steel, caps: false);
        // walkway with hatches and rails, a rear ladder, a hose cabinet
        float top = cy + r;
        b.Box(new Vector3(0, top + 0.03f, 0), new Vector3(0.6f, 0.05f, body - 1.0f), ModelPalette.Steel);
        // Hatches at minus a third, zero and plus a third of the body's length.
        for (int h = 0; h < 3; h++) b.Cylinder(new Vector3(0, top + 0.09f, -body / 3 + h * body / 3), 0.28f, 0.28f, 0.1f, 1, 12, ModelPalette.Steel);
        foreach (float sx in new[] { -0.4f, 0.4f })
        {
            for (float z = -body / 2 + 0.8f; z < body / 2 - 0.4f; z += 1.6f)
                b.Box(new Vector3(sx, top + 0.25f, z), new Vector3(0.04f, 0.4f, 0.04f), ModelPalette.Hazard);
            b.Box(new Vector3(sx, top + 0.45f, 0), new Vector3(0.04f, 0.04f, body - 1.4f), ModelPalette.Hazard);
            TruckParts.Strut(b, new Vector3(sx * 0.7f, y0 + 0.1f, z0 - 0.1f), new Vector3(sx * 0.7f, top, z0 + 0.25f), 0.04f, ModelPalette.Steel);
        }
        // Rungs follow the lean of the side struts, which move 0.35 m forward over the climb. The
        // rung at y0 + 0.4 is 0.4 / 2.18 of the way up, so it shifts by about 0.064 m.
        for (float y = y0 + 0.4f; y < top; y += 0.35f) b.Box(new Vector3(0, y, z0 - 0.06f + (y - y0) / (top - y0) * 0.35f), new Vector3(0.56f, 0.04f, 0.04f), ModelPalette.Steel);
        b.BoxPair(new Vector3(HalfWidth - 0.25f, y0 - 0.25f, -1.0f), new Vector3(0.45f, 0.5f, 1.6f), ModelPalette.Steel);
        SideGuards(b, i, y0);
    }
}
