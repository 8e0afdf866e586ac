using System.Globalization;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The HUD's driving-aid card: the trailer-angle gauge while coupled (a top view of the rig that bends with it,
/// amber past 45 degrees, red and flashing near the fold limit) or the hitch guide near the trailer (distance,
/// offset, green when lined up), and under it the parking sensor while reversing (bars and metres).
/// </summary>
public sealed class AidsPanel : UiGraphic
{
    /// <summary>The aids it shows.</summary>
    public DrivingAids aids;

    internal static readonly Color Back = new(0.07f, 0.09f, 0.15f, 0.92f);
    internal static readonly Color Calm = new(0.55f, 0.85f, 1f);
    internal static readonly Color AmberC = new(1f, 0.68f, 0.12f);
    internal static readonly Color RedC = new(1f, 0.25f, 0.2f);
    internal static readonly Color GreenC = new(0.25f, 0.95f, 0.4f);
    internal static readonly Color Dim = new(0.7f, 0.76f, 0.88f);

    public AidsPanel() { RaycastTarget = false; }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        if (aids == null) return;
        var r = box.Rect;
        float y = r.Y;
        if (aids.Coupled) { Gauge(painter, new RectF(r.X, y, r.W, 150), tint); y += 158; }
        else if (aids.GuideShown) { Guide(painter, new RectF(r.X, y, r.W, 150), tint); y += 158; }
        if (aids.Reversing) Sensor(painter, new RectF(r.X, y, r.W, 78), tint);
    }

    private void Gauge(IUiPainter p, RectF r, Color tint)
    {
        var level = aids.Gauge;
        var c = level switch { GaugeLevel.Red => RedC, GaugeLevel.Amber => AmberC, _ => Calm };
        bool flash = level == GaugeLevel.Red && aids.FlashOn;
        p.FillRect(r, (flash ? new Color(0.35f, 0.05f, 0.05f, 0.95f) : Back) * tint, 14);
        p.StrokeRect(r, c.WithAlpha(0.8f) * tint, 2, 14);
        Text(p, "TRAILER ANGLE", new Vector2(r.X + 12, r.Y + 8), 15, Dim * tint);

        // top view: the truck points up from the hitch, the trailer hangs below it at the articulation
        var hitch = new Vector2(r.X + 70, r.Y + 62);
        p.FillRect(new RectF(hitch.X - 9, hitch.Y - 30, 18, 36), Color.White.WithAlpha(0.9f) * tint, 4);
        float a = -aids.Articulation * MathUtil.Deg2Rad;
        var down = new Vector2(MathF.Sin(a), MathF.Cos(a));
        var end = hitch + down * 72;
        p.DrawLine(hitch, end, 16, c * tint);
        p.FillCircle(hitch, 5, Color.White * tint);
        // limit marks at 45 degrees and at the red zone either side
        foreach (float s in new[] { -1f, 1f })
        {
            float amber = s * RigAids.AmberAngle * MathUtil.Deg2Rad, red = s * (aids.FoldLimit - RigAids.RedMargin) * MathUtil.Deg2Rad;
            p.DrawLine(hitch + Dir(amber) * 58, hitch + Dir(amber) * 78, 3, AmberC.WithAlpha(0.7f) * tint);
            p.DrawLine(hitch + Dir(red) * 58, hitch + Dir(red) * 78, 3, RedC.WithAlpha(0.8f) * tint);
        }
        string deg = MathF.Round(MathF.Abs(aids.Articulation)).ToString(CultureInfo.InvariantCulture) + "°";
        Text(p, deg, new Vector2(r.X + 132, r.Y + 44), 40, c * tint);
        string note = level switch { GaugeLevel.Red => "JACK-KNIFE!", GaugeLevel.Amber => "SHARP", _ => "OK" };
        Text(p, note, new Vector2(r.X + 132, r.Y + 96), 18, c * tint);
    }

    private static Vector2 Dir(float a) => new(MathF.Sin(a), MathF.Cos(a));

    private void Guide(IUiPainter p, RectF r, Color tint)
    {
        var c = aids.GuideAligned ? GreenC : AmberC;
        p.FillRect(r, Back * tint, 14);
        p.StrokeRect(r, c.WithAlpha(0.8f) * tint, 2, 14);
        Text(p, "HITCH GUIDE", new Vector2(r.X + 12, r.Y + 8), 15, Dim * tint);
        Text(p, Metres(aids.GuideDistance), new Vector2(r.X + 12, r.Y + 30), 40, c * tint);
        Text(p, "to the kingpin", new Vector2(r.X + 12, r.Y + 76), 15, Dim * tint);
        // left and right as the player sees them: the look-back view shows the truck's left on the screen's right
        float lat = aids.GuideLateralOnScreen;
        var (side, todo) = RigAids.GuideAdvice(lat, aids.GuideAngle, aids.GuideAligned);
        Text(p, side, new Vector2(r.X + 12, r.Y + 98), 20, c * tint);
        Text(p, todo, new Vector2(r.X + 12, r.Y + 124), 14, c * tint);

        // a small top view: the kingpin as a dot, offset beside the truck's axis
        var axisTop = new Vector2(r.Right - 36, r.Y + 30);
        p.DrawLine(axisTop, axisTop + new Vector2(0, 100), 2, Dim.WithAlpha(0.6f) * tint);
        float dx = Math.Clamp(lat * 10f, -28f, 28f);
        p.FillCircle(axisTop + new Vector2(dx, 20), 7, c * tint);
        p.FillRect(new RectF(axisTop.X - 8, axisTop.Y + 70, 16, 30), Color.White.WithAlpha(0.85f) * tint, 3);
    }

    private void Sensor(IUiPainter p, RectF r, Color tint)
    {
        var m = aids.SensorMetres;
        var c = m == null ? GreenC : m < 1.5f ? RedC : m < 3.5f ? AmberC : GreenC;
        p.FillRect(r, Back * tint, 14);
        p.StrokeRect(r, c.WithAlpha(0.7f) * tint, 2, 14);
        Text(p, "REAR SENSOR", new Vector2(r.X + 12, r.Y + 8), 15, Dim * tint);
        Text(p, m == null ? "clear" : Metres(m.Value), new Vector2(r.X + 12, r.Y + 30), 34, c * tint);
        // five bars: the nearer the obstacle, the more light up
        int lit = m == null ? 0 : (int)MathF.Ceiling(5 * (1 - Math.Clamp(m.Value / RigAids.SensorRange, 0f, 1f)));
        for (int k = 0; k < 5; k++)
        {
            var col = k < lit ? (k >= 3 ? RedC : k >= 1 ? AmberC : GreenC) : Dim.WithAlpha(0.25f);
            p.FillRect(new RectF(r.Right - 98 + k * 18, r.Y + 58 - k * 8, 12, 12 + k * 8), col * tint, 2);
        }
    }

    internal static string Metres(float m) => m.ToString(m < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + " m";

    internal static void Text(IUiPainter p, string s, Vector2 at, float size, Color c)
    {
        p.DrawText(s, at + new Vector2(1.5f, 1.5f), size, new Color(0, 0, 0, 0.5f * c.A));
        p.DrawText(s, at, size, c);
    }
}
