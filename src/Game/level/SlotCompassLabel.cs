using System.Globalization;
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>The slot compass's label: a "P" and the metres to the slot beside the compass, faded with it, kept off the HUD's panels.</summary>
public sealed class SlotCompassLabel : UiGraphic
{
    /// <summary>The compass, its renderer (hidden while the view looks back) and the camera the player sees through.</summary>
    public SlotCompass compass;
    public MeshRenderer renderer;
    public Camera camera;
    /// <summary>The edge pointer, whose panels the label keeps off.</summary>
    public EdgePointer pointer;

    /// <summary>Where the label was drawn last (canvas units); empty when it was not drawn.</summary>
    public RectF LastBox { get; private set; }

    /// <summary>Closer to the slot than this (metres) the label is not drawn.</summary>
    public const float HideWithin = 14f;

    private int _metres = -1;
    private string _text = "";

    public SlotCompassLabel() { RaycastTarget = false; }

    public override void Paint(IUiPainter painter, in UiBox box, Color tint)
    {
        LastBox = default;
        if (compass == null || !compass.GameObject.ActiveInHierarchy || renderer == null || !renderer.Enabled || camera == null) return;
        // at the slot the slot itself is plain to see, and the label would sit on the cab
        if (compass.Distance < HideWithin) return;
        var at = camera.WorldToCanvas(compass.Transform.Position, out bool inFront);
        if (!inFront) return;
        int m = (int)MathF.Round(compass.Distance);
        if (m != _metres) { _metres = m; _text = m.ToString(CultureInfo.InvariantCulture) + " m"; }
        var size = painter.MeasureText(_text, 17);
        var want = new RectF(at.X + 34, at.Y - 15, 30 + size.X + 12, 30);
        var r = pointer != null ? pointer.KeepOff(want, box.Rect) : want;
        LastBox = r;
        float a = compass.Alpha;
        painter.FillRect(r, AidsPanel.Back.WithAlpha(0.85f * a) * tint, 8);
        // the parking sign: a white P on blue, the way road signs show a car park
        var sign = new RectF(r.X + 4, r.Y + 4, 22, 22);
        painter.FillRect(sign, new Color(0.15f, 0.4f, 0.95f, a) * tint, 4);
        painter.DrawText("P", new Vector2(sign.X + 5, sign.Y + 1), 19, Color.White.WithAlpha(a) * tint);
        painter.DrawText(_text, new Vector2(r.X + 32, r.Y + 5), 17, Color.White.WithAlpha(a) * tint);
    }
}
