using System.Globalization;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// The HUD's driving-aid cards: the trailer-angle gauge while coupled (a top view of the rig that bends with it,
/// amber past 45 degrees, red and flashing near the fold limit) or the hitch guide near the trailer (distance,
/// offset, green when lined up), and beside it the parking sensor while reversing (bars and metres). The cards stand
/// where <see cref="DrivingAids"/> placed them, clear of the trailer and of the HUD's buttons.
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
        if (aids.MainCard.W > 0)
        {
            if (aids.Coupled) Gauge(painter, aids.MainCard, tint);
            else if (aids.GuideShown) Guide(painter, aids.MainCard, tint);
        }
        if (aids.Reversing && aids.SensorCard.W > 0) Sensor(painter, aids.SensorCard, tint);
    }

    // cards of 250 x 100 canvas units (the sensor's may be narrower): small, and still readable at 1280x720
    private void Gauge(IUiPainter p, RectF r, Color tint)
    {
        var level = aids.Gauge;
        var c = level switch { GaugeLevel.Red => RedC, GaugeLevel.Amber => AmberC, _ => Calm };
        bool flash = level == GaugeLevel.Red && aids.FlashOn;
        p.FillRect(r, (flash ? new Color(0.35f, 0.05f, 0.05f, 0.95f) : Back) * tint, 12);
        p.StrokeRect(r, c.WithAlpha(0.8f) * tint, 2, 12);
        Text(p, "TRAILER ANGLE", new Vector2(r.X + 10, r.Y + 6), 14, Dim * tint);

        // top view: the truck points up from the hitch, the trailer hangs below it at the articulation
        var hitch = new Vector2(r.X + 52, r.Y + 44);
        p.FillRect(new RectF(hitch.X - 7, hitch.Y - 20, 14, 25), Color.White.WithAlpha(0.9f) * tint, 3);
        float a = -aids.Articulation * MathUtil.Deg2Rad;
        p.DrawLine(hitch, hitch + Dir(a) * 46, 11, c * tint);
        p.FillCircle(hitch, 4, Color.White * tint);
        // limit marks at 45 degrees and at the red zone either side
        for (int k = -1; k <= 1; k += 2)
        {
            float amber = k * RigAids.AmberAngle * MathUtil.Deg2Rad, red = k * (aids.FoldLimit - RigAids.RedMargin) * MathUtil.Deg2Rad;
            p.DrawLine(hitch + Dir(amber) * 38, hitch + Dir(amber) * 52, 3, AmberC.WithAlpha(0.7f) * tint);
            p.DrawLine(hitch + Dir(red) * 38, hitch + Dir(red) * 52, 3, RedC.WithAlpha(0.8f) * tint);
        }
        Text(p, Degrees(aids.Articulation), new Vector2(r.X + 112, r.Y + 26), 34, c * tint);
        Text(p, GaugeNote(level, aids.Reversing, aids.FlashOn), new Vector2(r.X + 112, r.Y + 70), 17, c * tint);
    }

    /// <summary>
    /// The gauge's word: near the fold limit while reversing it says, every other flash, what gets the rig out of it
    /// (backing on only folds it further), so a newcomer is not left with a warning and no way out.
    /// </summary>
    public static string GaugeNote(GaugeLevel level, bool reversing, bool flashOn) => level switch
    {
        GaugeLevel.Red => reversing && !flashOn ? "PULL FORWARD" : "JACK-KNIFE!",
        GaugeLevel.Amber => "SHARP",
        _ => "OK",
    };

    private static Vector2 Dir(float a) => new(MathF.Sin(a), MathF.Cos(a));

    private void Guide(IUiPainter p, RectF r, Color tint)
    {
        var c = aids.GuideAligned ? GreenC : AmberC;
        p.FillRect(r, Back * tint, 12);
        p.StrokeRect(r, c.WithAlpha(0.8f) * tint, 2, 12);
        Text(p, "HITCH GUIDE", new Vector2(r.X + 10, r.Y + 6), 14, Dim * tint);
        var dist = _guideMetres.Of(aids.GuideDistance);
        Text(p, dist, new Vector2(r.X + 10, r.Y + 22), 30, c * tint);
        float w = p.MeasureText(dist, 30).X;
        Text(p, "to the kingpin", new Vector2(r.X + 16 + w, r.Y + 36), 13, Dim * tint);
        // left and right as the player sees them: the look-back view shows the truck's left on the screen's right
        float lat = aids.GuideLateralOnScreen;
        var (side, todo) = Advice(lat, aids.GuideAngle, aids.GuideAligned);
        Text(p, side, new Vector2(r.X + 10, r.Y + 56), 16, c * tint);
        Text(p, todo, new Vector2(r.X + 10, r.Y + 78), 13, c * tint);

        // a small top view: the kingpin as a dot, offset beside the truck's axis
        var axisTop = new Vector2(r.Right - 26, r.Y + 12);
        p.DrawLine(axisTop, axisTop + new Vector2(0, 60), 2, Dim.WithAlpha(0.6f) * tint);
        float dx = Math.Clamp(lat * 8f, -18f, 18f);
        p.FillCircle(axisTop + new Vector2(dx, 12), 5, c * tint);
        p.FillRect(new RectF(axisTop.X - 6, axisTop.Y + 40, 12, 20), Color.White.WithAlpha(0.85f) * tint, 2);
    }

    private void Sensor(IUiPainter p, RectF r, Color tint)
    {
        var m = aids.SensorMetres;
        var c = m == null ? GreenC : m < 1.5f ? RedC : m < 3.5f ? AmberC : GreenC;
        p.FillRect(r, Back * tint, 12);
        p.StrokeRect(r, c.WithAlpha(0.7f) * tint, 2, 12);
        Text(p, "REAR SENSOR", new Vector2(r.X + 10, r.Y + 6), 14, Dim * tint);
        Text(p, m == null ? "clear" : _sensorMetres.Of(m.Value), new Vector2(r.X + 10, r.Y + 26), 30, c * tint);
        // five bars: the nearer the obstacle, the more light up
        int lit = m == null ? 0 : (int)MathF.Ceiling(5 * (1 - Math.Clamp(m.Value / RigAids.SensorRange, 0f, 1f)));
        for (int k = 0; k < 5; k++)
        {
            var col = k < lit ? (k >= 3 ? RedC : k >= 1 ? AmberC : GreenC) : Dim.WithAlpha(0.25f);
            p.FillRect(new RectF(r.Right - 100 + k * 18, r.Bottom - 16 - (10 + k * 8), 12, 10 + k * 8), col * tint, 2);
        }
    }

    // the cards' texts are built again only when what they say changes, not every frame
    private readonly MetresText _guideMetres = new(), _sensorMetres = new();
    private (int lat, int angle, bool aligned) _adviceKey = (int.MinValue, 0, false);
    private (string, string) _advice;

    private (string where, string todo) Advice(float lat, float angle, bool aligned)
    {
        var key = ((int)MathF.Round(lat * 10), (int)MathF.Round(angle), aligned);
        if (key != _adviceKey) { _adviceKey = key; _advice = RigAids.GuideAdvice(key.Item1 / 10f, key.Item2, aligned); }
        return _advice;
    }

    private sealed class MetresText
    {
        private int _tenths = int.MinValue;
        private string _text = "";

        public string Of(float m)
        {
            int t = (int)MathF.Round(m * 10);
            if (t != _tenths) { _tenths = t; _text = Metres(t / 10f); }
            return _text;
        }
    }

    // the gauge's number changes only with whole degrees: keep its text instead of building it every frame
    private int _shownDeg = -1;
    private string _degText = "";

    private string Degrees(float articulation)
    {
        int d = (int)MathF.Round(MathF.Abs(articulation));
        if (d != _shownDeg) { _shownDeg = d; _degText = d.ToString(CultureInfo.InvariantCulture) + "°"; }
        return _degText;
    }

    internal static string Metres(float m) => m.ToString(m < 10 ? "0.0" : "0", CultureInfo.InvariantCulture) + " m";

    internal static void Text(IUiPainter p, string s, Vector2 at, float size, Color c)
    {
        p.DrawText(s, at + new Vector2(1.5f, 1.5f), size, new Color(0, 0, 0, 0.5f * c.A));
        p.DrawText(s, at, size, c);
    }
}
