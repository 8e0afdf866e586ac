using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>A row of three stars, the first <see cref="stars"/> of them lit (a parking's grade or a level's best).</summary>
public sealed class StarRow : UiGraphic
{
    /// <summary>Stars lit, 0..3.</summary>
    public int stars;
    /// <summary>Lit and unlit colours.</summary>
    public Color lit = new(1f, 0.83f, 0.22f), unlit = new(1f, 1f, 1f, 0.18f);

    public StarRow() { RaycastTarget = false; }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        var r = box.Rect;
        float size = MathF.Min(r.H, r.W / 3.3f);
        float gap = (r.W - size * 3) / 2;
        for (int k = 0; k < 3; k++)
        {
            var cell = new RectF(r.X + k * (size + gap), r.Y + (r.H - size) / 2, size, size);
            painter.DrawSprite(UiIcons.Star, cell, (k < stars ? lit : unlit) * tint);
        }
    }
}
