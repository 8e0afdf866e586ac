using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Icons of the dashboard, drawn in code once and shared.</summary>
public static class DashboardIcons
{
    private static readonly Color W = Color.White;
    private static readonly Color Green = new(0.25f, 0.9f, 0.35f);
    private static readonly Color Unlit = new(0.3f, 0.34f, 0.4f);

    /// <summary>Indicator arrow pointing left: [0] lit, [1] unlit.</summary>
    public static Sprite[] LeftIndicator => new[] { Arrow("lit", -1, Green), Arrow("unlit", -1, Unlit) };
    /// <summary>Indicator arrow pointing right: [0] lit, [1] unlit.</summary>
    public static Sprite[] RightIndicator => new[] { Arrow("lit", 1, Green), Arrow("unlit", 1, Unlit) };

    private static Sprite Arrow(string look, int dir, Color k) => UiIcons.Get($"dash-ind-{look}-{dir}", c =>
    {
        if (dir < 0) c.FillPolygon(k, 8, 50, 46, 16, 46, 36, 92, 36, 92, 64, 46, 64, 46, 84);
        else c.FillPolygon(k, 92, 50, 54, 16, 54, 36, 8, 36, 8, 64, 54, 64, 54, 84);
    });

    /// <summary>The hazard triangle.</summary>
    public static Sprite Hazard => UiIcons.Get("dash-hazard", c =>
    {
        c.FillPolygon(new Color(0.9f, 0.15f, 0.1f), 50, 8, 94, 86, 6, 86);
        c.FillPolygon(W, 50, 34, 72, 74, 28, 74);
        c.FillPolygon(new Color(0.9f, 0.15f, 0.1f), 50, 46, 62, 68, 38, 68);
    });

    /// <summary>Head lights: [0] on (a lamp with beams; tinted grey at low beam), [1] off.</summary>
    public static Sprite[] HeadLights => new[]
    {
        UiIcons.Get("dash-head-on", c => { Lamp(c, W); for (int i = 0; i < 4; i++) c.Line(60, 28 + i * 15, 92, 28 + i * 15, 7, W); }),
        UiIcons.Get("dash-head-off", c => Lamp(c, Unlit)),
    };

    private static void Lamp(SpriteCanvas c, Color k)
    {
        c.FillCircle(36, 50, 28, k);
        c.FillRoundedRect(8, 22, 28, 56, 6, k);
    }

    /// <summary>Uncouple: the fifth wheel's plate with its open jaw and an arrow leading out of it.</summary>
    public static Sprite Uncouple => UiIcons.Get("dash-uncouple", c =>
    {
        var k = new Color(0.95f, 0.75f, 0.2f);
        c.StrokeCircle(50, 58, 30, 8, k);
        c.FillPolygon(W, 50, 6, 72, 30, 58, 30, 58, 52, 42, 52, 42, 30, 28, 30);
    });

    /// <summary>The engine key: [0] shown when a click starts the engine (green), [1] when it stops it (red).</summary>
    public static Sprite[] EngineKey => new[] { Key("start", Green), Key("stop", new Color(0.95f, 0.25f, 0.2f)) };

    private static Sprite Key(string look, Color k) => UiIcons.Get("dash-key-" + look, c =>
    {
        c.StrokeCircle(50, 50, 44, 6, k);
        c.FillCircle(36, 50, 16, W);
        c.FillCircle(36, 50, 6, new Color(0, 0, 0, 0.6f));
        c.FillRoundedRect(46, 45, 36, 10, 3, W);
        c.FillRoundedRect(70, 55, 6, 10, 2, W);
        c.FillRoundedRect(60, 55, 6, 8, 2, W);
    });
}
