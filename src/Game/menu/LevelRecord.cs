using System.Numerics;
using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

/// <summary>Level selection's record line for the shown level: its best stars and best delivery time (from the progress file).</summary>
public sealed class LevelRecord : UiGraphic
{
    /// <summary>Best stars (0 when never won) and best time of the level shown.</summary>
    public int BestStars { get; private set; }
    public float? BestTime { get; private set; }
    /// <summary>The text shown beside the stars.</summary>
    public string Caption { get; private set; } = "";

    public LevelRecord() { RaycastTarget = false; }

    /// <summary>Shows the records of level <paramref name="level"/>.</summary>
    public void Show(GameApp app, int level)
    {
        var p = GameProgress.For(app);
        BestStars = p.BestStars(level);
        BestTime = p.BestTime(level);
        Caption = BestTime == null ? "not delivered yet" : "best  " + GameProgress.FormatTime(BestTime.Value);
    }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        var r = box.Rect;
        painter.FillRect(r, new Color(0.16f, 0.20f, 0.32f, 1f) * tint, r.H / 2);
        float s = r.H - 10;
        for (int k = 0; k < 3; k++)
            painter.DrawSprite(UiIcons.Star, new RectF(r.X + 14 + k * (s + 4), r.Y + 5, s, s), (k < BestStars ? new Color(1f, 0.83f, 0.22f) : new Color(1, 1, 1, 0.2f)) * tint);
        painter.DrawText(Caption, new Vector2(r.X + 28 + 3 * (s + 4), r.Y + (r.H - 22) / 2), 22, new Color(0.85f, 0.9f, 1f) * tint);
    }
}
