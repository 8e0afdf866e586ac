using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// The front end's own icons, drawn in code on the 100-unit grid of <see cref="UiIcons"/> and cached with them.
/// White unless noted, so an image's colour tints them.
/// </summary>
public static class MenuIcons
{
    private static readonly Color W = Color.White;
    private static readonly Color Hole = new(0f, 0f, 0f, 0.55f);

    /// <summary>Three linked dots (share).</summary>
    public static Sprite Share => UiIcons.Get("menu-share", c =>
    {
        c.Line(30, 50, 70, 26, 8, W);
        c.Line(30, 50, 70, 74, 8, W);
        c.FillCircle(28, 50, 14, W);
        c.FillCircle(72, 25, 14, W);
        c.FillCircle(72, 75, 14, W);
    });

    /// <summary>Four tiles (more games).</summary>
    public static Sprite Tiles => UiIcons.Get("menu-tiles", c =>
    {
        c.FillRoundedRect(16, 16, 30, 30, 7, W);
        c.FillRoundedRect(54, 16, 30, 30, 7, W);
        c.FillRoundedRect(16, 54, 30, 30, 7, W);
        c.FillRoundedRect(54, 54, 30, 30, 7, W);
    });

    /// <summary>A power symbol (quit).</summary>
    public static Sprite Power => UiIcons.Get("menu-power", c =>
    {
        c.StrokeArc(50, 54, 32, 11, 35, 325, W);
        c.Line(50, 12, 50, 48, 11, W);
    });

    /// <summary>A fuel pump.</summary>
    public static Sprite Fuel => UiIcons.Get("menu-fuel", c =>
    {
        c.FillRoundedRect(18, 14, 44, 74, 8, W);
        c.FillRoundedRect(26, 22, 28, 20, 4, Hole);
        c.FillRoundedRect(12, 82, 56, 8, 3, W);
        c.Polyline(6, W, 62, 34, 76, 42, 76, 70, 84, 70, 84, 30, 76, 22);
    });

    /// <summary>A cargo crate.</summary>
    public static Sprite Crate => UiIcons.Get("menu-crate", c =>
    {
        c.FillRoundedRect(14, 22, 72, 60, 6, W);
        c.Line(14, 40, 86, 40, 5, Hole);
        c.Line(40, 22, 40, 40, 5, Hole);
        c.Line(60, 22, 60, 40, 5, Hole);
        c.FillRoundedRect(30, 54, 40, 14, 3, Hole);
    });

    /// <summary>A stopwatch (time limit).</summary>
    public static Sprite Stopwatch => UiIcons.Get("menu-stopwatch", c =>
    {
        c.FillRoundedRect(42, 6, 16, 10, 3, W);
        c.Line(50, 14, 50, 22, 6, W);
        c.StrokeCircle(50, 56, 32, 10, W);
        c.Line(50, 56, 50, 36, 7, W);
        c.Line(50, 56, 64, 64, 7, W);
        c.Line(78, 24, 84, 30, 7, W);
    });

    /// <summary>A truck seen from the side (garage).</summary>
    public static Sprite Truck => UiIcons.Get("menu-truck", c =>
    {
        c.FillRoundedRect(6, 28, 54, 42, 5, W);             // box
        c.FillPolygon(W, 62, 38, 80, 38, 94, 54, 94, 70, 62, 70); // cab
        c.FillPolygon(Hole, 68, 43, 78, 43, 87, 54, 68, 54);      // window
        c.FillCircle(24, 74, 11, W);
        c.FillCircle(76, 74, 11, W);
        c.FillCircle(24, 74, 5, Hole);
        c.FillCircle(76, 74, 5, Hole);
    });

    /// <summary>A tyre with spokes (the loading screen's spinner).</summary>
    public static Sprite Wheel => UiIcons.Get("menu-wheel", c =>
    {
        c.StrokeCircle(50, 50, 38, 14, new Color(0.16f, 0.17f, 0.2f));
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12;
            c.Line(50 + MathF.Sin(a) * 40, 50 - MathF.Cos(a) * 40, 50 + MathF.Sin(a) * 46, 50 - MathF.Cos(a) * 46, 5, new Color(0.16f, 0.17f, 0.2f));
        }
        c.FillCircle(50, 50, 28, new Color(0.82f, 0.84f, 0.88f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5;
            c.Line(50, 50, 50 + MathF.Sin(a) * 24, 50 - MathF.Cos(a) * 24, 7, new Color(0.99f, 0.66f, 0.12f));
        }
        c.FillCircle(50, 50, 9, new Color(0.3f, 0.32f, 0.36f));
    });

    /// <summary>A switch set on (green, knob right): the look of an unmuted volume (coloured).</summary>
    public static Sprite SwitchOn => UiIcons.Get("menu-switch-on", c =>
    {
        c.FillRoundedRect(6, 28, 88, 44, 22, new Color(0.20f, 0.72f, 0.36f));
        c.FillCircle(72, 50, 17, Color.White);
    });

    /// <summary>A switch set off (grey, knob left): the look of a muted volume (coloured).</summary>
    public static Sprite SwitchOff => UiIcons.Get("menu-switch-off", c =>
    {
        c.FillRoundedRect(6, 28, 88, 44, 22, new Color(0.36f, 0.41f, 0.52f));
        c.FillCircle(28, 50, 17, new Color(0.85f, 0.87f, 0.9f));
    });

    /// <summary>A ring (the avatar highlight).</summary>
    public static Sprite Ring => UiIcons.Get("menu-ring", c => c.StrokeCircle(50, 50, 45, 7, W));

    /// <summary>A head-and-shoulders silhouette (no avatar chosen yet).</summary>
    public static Sprite Person => UiIcons.Get("menu-person", c =>
    {
        c.FillCircle(50, 50, 48, new Color(1f, 1f, 1f, 0.18f));
        c.FillCircle(50, 38, 17, W);
        c.FillRoundedRect(22, 62, 56, 34, 18, W);
    });
}
