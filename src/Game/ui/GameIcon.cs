using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// The game's icon, painted in code: a truck cab pulling a trailer on the brand amber, under a parking "P".
/// The window shows it, and the player's build writes it out for the desktop entry.
/// </summary>
public static class GameIcon
{
    /// <summary>Paints the icon at <paramref name="size"/> pixels square (16..512).</summary>
    public static Sprite Paint(int size)
    {
        var c = SpriteCanvas.Grid100("rigpark-icon", Math.Clamp(size, 16, 512));
        var night = new Color(0.10f, 0.13f, 0.22f);
        c.FillRoundedRectGradient(2, 2, 96, 96, 20, new Color(1f, 0.74f, 0.22f), GameStyle.Amber * new Color(0.85f, 0.8f, 0.8f));
        c.StrokeRoundedRect(2, 2, 96, 96, 20, 3, new Color(1f, 1f, 1f, 0.5f));
        // the parking sign
        c.FillRoundedRect(60, 10, 30, 30, 7, night);
        c.Polyline(5, Color.White, 69, 34, 69, 16, 77, 16);
        c.StrokeArc(77, 22, 6, 5, 0, 180, Color.White);
        c.Line(69, 28, 77, 28, 5, Color.White);
        // trailer, cab, wheels
        c.FillRoundedRect(8, 48, 54, 26, 4, Color.White);
        c.FillRoundedRect(64, 44, 26, 30, 5, night);
        c.FillRoundedRect(72, 49, 14, 10, 2, new Color(0.55f, 0.75f, 0.95f));
        c.FillRoundedRect(8, 72, 82, 6, 2, night);
        foreach (float x in new[] { 20f, 34f, 76f })
        {
            c.FillCircle(x, 80, 8, night);
            c.FillCircle(x, 80, 3.5f, new Color(0.8f, 0.82f, 0.86f));
        }
        return c.Sprite;
    }
}
