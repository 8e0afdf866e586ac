using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// The garage's icons, drawn in code once and shared: the three stats, the three control schemes, traffic on and off,
/// and the option buttons' selected and not-selected looks (the icon on an amber or a slate tile).
/// </summary>
public static class GarageIcons
{
    private static readonly Color W = Color.White;
    private static readonly Color Dim = new(0.80f, 0.84f, 0.92f);

    /// <summary>An engine block with a piston.</summary>
    public static Sprite Engine => UiIcons.Get("garage-engine", Paint(EngineShape));
    /// <summary>A speedometer.</summary>
    public static Sprite Speed => UiIcons.Get("garage-speed", Paint(SpeedShape));
    /// <summary>A brake disc with its calliper.</summary>
    public static Sprite Brake => UiIcons.Get("garage-brake", Paint(BrakeShape));
    /// <summary>The play mark of the free-coin video.</summary>
    public static Sprite Video => UiIcons.Get("garage-video", c =>
    {
        c.FillRoundedRect(8, 20, 84, 60, 12, W);
        c.FillPolygon(new Color(0.1f, 0.13f, 0.22f), 42, 34, 66, 50, 42, 66);
    });

    /// <summary>Looks of a control-scheme or traffic button: [0] selected, [1] not selected.</summary>
    public static Sprite[] Looks(string name) => new[]
    {
        UiIcons.Get("garage-opt-on-" + name, c => { c.FillRoundedRect(2, 2, 96, 96, 18, GameStyle.Amber); Shape(name)(c, W); }),
        UiIcons.Get("garage-opt-off-" + name, c => { c.FillRoundedRect(2, 2, 96, 96, 18, GameStyle.Slate); Shape(name)(c, Dim); }),
    };

    private static Action<SpriteCanvas> Paint(Action<SpriteCanvas, Color> shape) => c => shape(c, W);

    private static Action<SpriteCanvas, Color> Shape(string name) => name switch
    {
        "touch" => TouchShape,
        "tilt" => TiltShape,
        "steer" => SteerShape,
        "traffic-on" => CarShape,
        _ => NoCarShape,
    };

    private static void EngineShape(SpriteCanvas c, Color k)
    {
        c.FillRoundedRect(18, 38, 60, 44, 6, k);
        c.FillRoundedRect(30, 22, 30, 14, 3, k);
        c.FillRoundedRect(78, 48, 12, 24, 3, k);
        c.FillRoundedRect(8, 52, 10, 16, 3, k);
        c.FillRoundedRect(36, 14, 18, 8, 2, k);
    }

    private static void SpeedShape(SpriteCanvas c, Color k)
    {
        c.StrokeCircle(50, 56, 36, 9, k);
        c.Line(50, 56, 72, 34, 8, k);
        c.FillCircle(50, 56, 8, k);
    }

    private static void BrakeShape(SpriteCanvas c, Color k)
    {
        c.StrokeCircle(46, 54, 32, 10, k);
        c.FillCircle(46, 54, 9, k);
        c.FillRoundedRect(68, 22, 18, 40, 6, k);
    }

    private static void TouchShape(SpriteCanvas c, Color k)
    {
        // two pedal buttons and two arrow buttons
        c.FillPolygon(k, 16, 50, 32, 36, 32, 64);
        c.FillPolygon(k, 48, 50, 32, 36, 32, 64);
        c.FillRoundedRect(58, 30, 14, 40, 4, k);
        c.FillRoundedRect(76, 40, 14, 30, 4, k);
    }

    private static void TiltShape(SpriteCanvas c, Color k)
    {
        // a phone held at an angle
        c.FillPolygon(k, 22, 62, 62, 24, 82, 44, 42, 82);
        c.FillPolygon(new Color(0, 0, 0, 0.35f), 30, 62, 62, 32, 74, 44, 42, 74);
    }

    private static void SteerShape(SpriteCanvas c, Color k)
    {
        c.StrokeCircle(50, 50, 34, 10, k);
        c.FillCircle(50, 50, 10, k);
        c.Line(18, 50, 82, 50, 8, k);
        c.Line(50, 50, 50, 84, 8, k);
    }

    private static void CarShape(SpriteCanvas c, Color k)
    {
        c.FillRoundedRect(14, 46, 72, 24, 8, k);
        c.FillPolygon(k, 28, 48, 36, 30, 64, 30, 72, 48);
        c.FillCircle(30, 72, 9, k);
        c.FillCircle(70, 72, 9, k);
    }

    private static void NoCarShape(SpriteCanvas c, Color k)
    {
        CarShape(c, k);
        c.Line(16, 16, 84, 84, 9, GameStyle.Danger);
    }
}
