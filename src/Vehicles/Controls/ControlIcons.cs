using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>Icons of the driving controls, drawn in code once and shared (white unless noted; tint them with the image colour).</summary>
public static class ControlIcons
{
    private static readonly Color W = Color.White;
    private static readonly Color Amber = new(0.98f, 0.62f, 0.1f);
    private static readonly Color Slate = new(0.22f, 0.26f, 0.34f, 0.9f);
    private static readonly Color Dim = new(0.8f, 0.84f, 0.92f);

    /// <summary>The accelerator: a tall ribbed pedal.</summary>
    public static Sprite Gas => UiIcons.Get("ctl-gas", c =>
    {
        c.FillRoundedRect(26, 4, 48, 92, 12, W);
        for (int i = 0; i < 5; i++) c.FillRoundedRect(34, 16 + i * 15, 32, 6, 3, new Color(0, 0, 0, 0.35f));
    });

    /// <summary>The brake: a broad ribbed pedal.</summary>
    public static Sprite Brake => UiIcons.Get("ctl-brake", c =>
    {
        c.FillRoundedRect(8, 24, 84, 60, 12, W);
        for (int i = 0; i < 3; i++) c.FillRoundedRect(18, 36 + i * 14, 64, 6, 3, new Color(0, 0, 0, 0.35f));
    });

    /// <summary>A three-spoke steering wheel.</summary>
    public static Sprite Wheel => UiIcons.Get("ctl-wheel", c =>
    {
        c.StrokeCircle(50, 50, 42, 11, W);
        c.FillCircle(50, 50, 12, W);
        c.Line(50, 50, 10, 46, 10, W);
        c.Line(50, 50, 90, 46, 10, W);
        c.Line(50, 50, 50, 90, 10, W);
        c.FillRoundedRect(45, 4, 10, 12, 3, Amber);   // top mark shows how far it is turned
    });

    /// <summary>The thumb pad's ring and knob.</summary>
    public static Sprite PadRing => UiIcons.Get("ctl-pad-ring", c => { c.FillCircle(50, 50, 48, new Color(1, 1, 1, 0.18f)); c.StrokeCircle(50, 50, 46, 4, W); });
    /// <summary>The thumb pad's knob.</summary>
    public static Sprite PadKnob => UiIcons.Get("ctl-pad-knob", c => c.FillCircle(50, 50, 46, W));

    /// <summary>A spanner (repair).</summary>
    public static Sprite Repair => UiIcons.Get("ctl-repair", c =>
    {
        c.Line(30, 70, 66, 34, 14, W);
        c.FillCircle(70, 30, 18, W);
        c.FillCircle(78, 22, 9, new Color(0, 0, 0, 0));
        c.FillCircle(26, 74, 10, W);
    });

    /// <summary>Looks of a mode selector: [0] selected (amber tile), [1] not selected (slate tile).</summary>
    public static Sprite[] ModeLooks(MobileControlMode mode)
    {
        string n = mode.ToString();
        return new[]
        {
            UiIcons.Get("ctl-mode-on-" + n, c => { c.FillRoundedRect(2, 2, 96, 96, 18, Amber); ModeShape(c, mode, W); }),
            UiIcons.Get("ctl-mode-off-" + n, c => { c.FillRoundedRect(2, 2, 96, 96, 18, Slate); ModeShape(c, mode, Dim); }),
        };
    }

    private static void ModeShape(SpriteCanvas c, MobileControlMode mode, Color k)
    {
        switch (mode)
        {
            case MobileControlMode.TouchButtons:
                c.FillPolygon(k, 14, 50, 40, 28, 40, 72);
                c.FillPolygon(k, 86, 50, 60, 28, 60, 72);
                break;
            case MobileControlMode.Tilt:
                // a phone leaning right with a curved arrow
                c.FillPolygon(k, 30, 26, 58, 18, 72, 72, 44, 80);
                c.StrokeArc(50, 50, 40, 6, 300, 360, k);
                break;
            default:
                c.StrokeCircle(50, 50, 32, 9, k);
                c.Line(50, 50, 20, 48, 8, k);
                c.Line(50, 50, 80, 48, 8, k);
                c.Line(50, 50, 50, 80, 8, k);
                break;
        }
    }
}
