/*
 * Serves driver portraits by number, creating each on its first request and handing out the same
 * sprite afterwards. Get wraps the number into range, looks in the cache under a lock and, on a
 * miss, sets up a canvas and leaves the drawing to a worker. The drawing stacks opaque and
 * translucent shapes from back to front on a 100-unit grid, so the order of the calls decides what
 * stays visible. Hair and accessory are chosen by the avatar's entry in a fixed table.
 */
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// The drivers a player can pick on the profile form: eight round portraits drawn in code (skin, hair, shirt,
/// and a cap, glasses, beard or headset), painted once and shared.
/// </summary>
public static class MenuAvatars
{
    /// <summary>Number of avatars on the form.</summary>
    public const int Count = 8;
    /// <summary>Pixel size of each portrait.</summary>
    public const int Size = 160;

    private enum Hair { Short, Long, Bald, Curly, Bun }
    private enum Extra { None, Cap, Glasses, Beard, Headset, CapAndBeard }

    /// <summary>
    /// ExtraColor goes unused when Extra is None; with CapAndBeard it colours only the cap, and the
    /// beard takes HairColor.
    /// </summary>
    private readonly record struct Look(Color Back, Color Skin, Color HairColor, Hair Hair, Color Shirt, Extra Extra, Color ExtraColor);

    private static readonly Color SkinLight = new(0.98f, 0.84f, 0.72f);
    private static readonly Color SkinTan = new(0.90f, 0.70f, 0.52f);
    private static readonly Color SkinBrown = new(0.68f, 0.46f, 0.30f);
    private static readonly Color SkinDeep = new(0.45f, 0.30f, 0.20f);

    /// <summary>
    /// The position in this table is the avatar's number, so reordering entries changes which face
    /// a number shows. It needs at least Count entries, or Get runs past its end.
    /// </summary>
    private static readonly Look[] Looks =
    {
        new(new(0.22f, 0.52f, 0.92f), SkinTan, new(0.25f, 0.16f, 0.10f), Hair.Short, new(0.95f, 0.48f, 0.14f), Extra.Cap, new(0.88f, 0.29f, 0.26f)),
        new(new(0.20f, 0.72f, 0.36f), SkinLight, new(0.92f, 0.72f, 0.30f), Hair.Long, new(0.30f, 0.40f, 0.70f), Extra.None, default),
        new(new(0.99f, 0.66f, 0.12f), SkinDeep, new(0.08f, 0.08f, 0.09f), Hair.Bald, new(0.20f, 0.55f, 0.55f), Extra.CapAndBeard, new(0.16f, 0.20f, 0.32f)),
        new(new(0.55f, 0.35f, 0.75f), SkinBrown, new(0.10f, 0.08f, 0.07f), Hair.Curly, new(0.97f, 0.97f, 0.95f), Extra.Glasses, new(0.10f, 0.10f, 0.12f)),
        new(new(0.88f, 0.29f, 0.26f), SkinLight, new(0.55f, 0.27f, 0.12f), Hair.Short, new(0.20f, 0.30f, 0.45f), Extra.Beard, new(0.55f, 0.27f, 0.12f)),
        new(new(0.10f, 0.62f, 0.62f), SkinTan, new(0.12f, 0.10f, 0.10f), Hair.Bun, new(0.95f, 0.78f, 0.20f), Extra.Headset, new(0.16f, 0.17f, 0.20f)),
        new(new(0.36f, 0.41f, 0.52f), SkinBrown, new(0.75f, 0.75f, 0.78f), Hair.Short, new(0.84f, 0.22f, 0.18f), Extra.Glasses, new(0.75f, 0.55f, 0.15f)),
        new(new(0.95f, 0.48f, 0.14f), SkinDeep, new(0.08f, 0.07f, 0.07f), Hair.Long, new(0.24f, 0.54f, 0.30f), Extra.Cap, new(0.22f, 0.52f, 0.92f)),
    };

    /// <summary>
    /// A slot stays null until its avatar is first asked for; slots are read and written only while
    /// Gate is held.
    /// </summary>
    private static readonly Sprite[] Cache = new Sprite[Count];
    private static readonly object Gate = new();

    /// <summary>The portrait of avatar <paramref name="index"/> (0-based, wrapped into range).</summary>
    public static Sprite Get(int index)
    {
        // The remainder keeps the sign of a negative index, hence the second step: -1 gives -1,
        // then 7, and stays 7, while 8 gives 0.
        int i = ((index % Count) + Count) % Count;
        lock (Gate)
        {
            if (Cache[i] != null) return Cache[i];
            var c = SpriteCanvas.Grid100("avatar-" + i, Size);
            var look = Looks[i];
            // painted on a worker: the menu's build does not wait for the portraits it does not show yet
            c.Sprite.PaintOnWorker(() => Paint(c, look));
            // The sprite is cached without waiting for its painting, so a second request finds it
            // here and does not queue the work again.
            return Cache[i] = c.Sprite;
        }
    }

    private static void Paint(SpriteCanvas c, Look look)
    {
        c.FillCircle(50, 50, 48, look.Back);
        c.RadialGradient(50, 30, 48, new Color(1f, 1f, 1f, 0.22f), new Color(1f, 1f, 1f, 0f));

        // hair that falls behind the shoulders goes first
        if (look.Hair == Hair.Long) c.FillRoundedRect(27, 30, 46, 50, 18, look.HairColor);

        // shoulders and neck
        c.FillSdf(new RectF(0, 0, 100, 100),
            p => MathF.Max(SpriteCanvas.RoundedRectDistance(p, 16, 74, 68, 40, 20), System.Numerics.Vector2.Distance(p, new(50, 50)) - 48),
            look.Shirt);
        // The neck and the triangle below it lie over the shirt, which leaves an open collar; the
        // darker skin tone sets them apart from the face.
        c.FillRoundedRect(43, 60, 14, 18, 5, look.Skin * 0.9f);
        c.FillPolygon(look.Skin * 0.9f, 42, 74, 58, 74, 50, 84);

        // head, ears
        c.FillCircle(29, 48, 5, look.Skin);
        c.FillCircle(71, 48, 5, look.Skin);
        // The head reaches down to y 68 and hides the top of the neck, which starts at 60, as well
        // as the inner halves of the ears.
        c.FillRoundedRect(30, 24, 40, 44, 18, look.Skin);

        // Hair has to follow the head to lie on it, and the extras come after the face so that
        // glasses cross the eyes.
        PaintHair(c, look);

        // face
        var eye = new Color(0.12f, 0.10f, 0.10f);
        c.FillCircle(42, 46, 3.2f, eye);
        c.FillCircle(58, 46, 3.2f, eye);
        c.StrokeArc(50, 52, 8, 2.6f, 115, 245, new Color(0.45f, 0.18f, 0.14f));
        c.FillCircle(37, 54, 3.5f, new Color(1f, 0.45f, 0.45f, 0.25f));
        c.FillCircle(63, 54, 3.5f, new Color(1f, 0.45f, 0.45f, 0.25f));

        PaintExtra(c, look);
    }

    private static void PaintHair(SpriteCanvas c, Look look)
    {
        switch (look.Hair)
        {
            case Hair.Short:
                c.FillRoundedRect(29, 21, 42, 16, 8, look.HairColor);
                c.FillRoundedRect(29, 26, 7, 16, 3, look.HairColor);
                c.FillRoundedRect(64, 26, 7, 16, 3, look.HairColor);
                break;
            case Hair.Long:
                c.FillRoundedRect(28, 20, 44, 18, 9, look.HairColor);
                // These side locks run over the ears; the mass behind the shoulders was already
                // laid down in Paint.
                c.FillRoundedRect(27, 26, 8, 34, 4, look.HairColor);
                c.FillRoundedRect(65, 26, 8, 34, 4, look.HairColor);
                break;
            case Hair.Curly:
                // Six curls 7.6 apart with radius 7 overlap into one fringe, their centres
                // alternating between y 25 and 28.
                for (int i = 0; i < 6; i++) c.FillCircle(31 + i * 7.6f, 25 + (i % 2) * 3, 7, look.HairColor);
                c.FillCircle(30, 34, 6, look.HairColor);
                c.FillCircle(70, 34, 6, look.HairColor);
                break;
            case Hair.Bun:
                c.FillCircle(50, 15, 9, look.HairColor);
                c.FillRoundedRect(29, 21, 42, 15, 8, look.HairColor);
                break;
            // HairColor is not used here, yet it still matters for a bald avatar with CapAndBeard.
            case Hair.Bald:
                c.StrokeArc(50, 42, 19, 2, -40, 40, new Color(1f, 1f, 1f, 0.3f));
                break;
        }
    }

    private static void PaintExtra(SpriteCanvas c, Look look)
    {
        var e = look.ExtraColor;
        switch (look.Extra)
        {
            case Extra.Cap:
            case Extra.CapAndBeard:
                c.FillRoundedRect(29, 17, 42, 17, 10, e);
                c.FillRoundedRect(26, 30, 50, 6, 3, e * 0.8f);
                c.FillCircle(50, 25, 4, new Color(1f, 1f, 1f, 0.85f));
                if (look.Extra == Extra.CapAndBeard) Beard(c, look.HairColor);
                break;
            case Extra.Glasses:
                c.StrokeCircle(42, 46, 6.5f, 2.4f, e);
                c.StrokeCircle(58, 46, 6.5f, 2.4f, e);
                // The bridge spans exactly the gap between the lens circles: 42 + 6.5 = 48.5 and
                // 58 - 6.5 = 51.5.
                c.Line(48.5f, 46, 51.5f, 46, 2.4f, e);
                break;
            case Extra.Beard:
                Beard(c, e);
                break;
            case Extra.Headset:
                c.StrokeArc(50, 44, 23, 4, -80, 80, e);
                c.FillRoundedRect(24, 40, 8, 14, 3, e);
                c.FillRoundedRect(68, 40, 8, 14, 3, e);
                // The microphone arm starts at the bottom of the left ear cup and ends beside the
                // mouth.
                c.Polyline(2.5f, e, 28, 54, 32, 62, 42, 62);
                break;
        }
    }

    private static void Beard(SpriteCanvas c, Color color)
    {
        // Taking the larger of one distance and the negated other cuts the second shape out of the
        // first. At (50, 65) the point is inside the beard and outside the cut-out, so it is
        // filled; at (50, 50) it is inside the cut-out and stays bare.
        c.FillSdf(new RectF(28, 44, 44, 28),
            p => MathF.Max(SpriteCanvas.RoundedRectDistance(p, 30, 46, 40, 24, 16), -(SpriteCanvas.RoundedRectDistance(p, 40, 47, 20, 9, 4))),
            color);
        // The beard covers the mouth drawn by Paint, so the same arc is drawn again on top; change
        // both together.
        c.StrokeArc(50, 52, 8, 2.6f, 115, 245, new Color(0.45f, 0.18f, 0.14f));
    }
}
