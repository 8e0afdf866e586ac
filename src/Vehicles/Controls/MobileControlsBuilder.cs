using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>
/// Builds a complete set of on-screen driving controls on their own canvas. Object names (stable, for tests and
/// the game's bindings):
/// "MobileControls" (canvas, holds the <see cref="MobileControls"/>), "Pedals" with "BT_Gas" and "BT_Brake",
/// "Arrows" with "BT_Left" and "BT_Right", "SteeringWheelGroup" with "SteeringWheel", "JoystickGroup" with
/// "Joystick" (knob "Joystick_Knob"), mode selectors "BT_Touch", "BT_Tilt", "BT_Steer" (they call
/// <see cref="MobileControls.ChangeController"/> with 1, 2, 3), and "BT_Repair", "BT_Restart", "BT_Home".
/// </summary>
public static class MobileControlsBuilder
{
    /// <summary>Builds the controls for <paramref name="vehicle"/> (null: the scene's player vehicle).</summary>
    public static MobileControls Build(Scene scene, VehicleController vehicle = null, DashboardButton gearLever = null, int sortOrder = 5)
    {
        var canvas = UiFactory.Canvas(scene, "MobileControls", sortOrder);
        var mc = new MobileControls { vehicle = vehicle, gearLever = gearLever };

        var pedals = UiFactory.Element(canvas, "Pedals");
        mc.pedalsGroup = pedals;
        mc.brakePedal = Held(pedals, "BT_Brake", ControlIcons.Brake, UiAnchor.BottomRight, -170, -34, 130, 120);
        mc.gasPedal = Held(pedals, "BT_Gas", ControlIcons.Gas, UiAnchor.BottomRight, -30, -30, 110, 190);

        var arrows = UiFactory.Element(canvas, "Arrows");
        mc.arrowsGroup = arrows;
        mc.leftArrow = Held(arrows, "BT_Left", UiIcons.ArrowLeft, UiAnchor.BottomLeft, 30, -40, 130, 130);
        mc.rightArrow = Held(arrows, "BT_Right", UiIcons.ArrowRight, UiAnchor.BottomLeft, 180, -40, 130, 130);

        var wheelGroup = UiFactory.Element(canvas, "SteeringWheelGroup");
        mc.wheelGroup = wheelGroup;
        var wheel = Held(wheelGroup, "SteeringWheel", ControlIcons.Wheel, UiAnchor.BottomLeft, 36, -30, 230, 230);
        // the wheel turns about its own middle, so its pivot moves there (the same place on screen)
        var wr = wheel.GetComponent<UiRect>();
        wr.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        wr.Position += new System.Numerics.Vector2(115, -115);
        mc.steeringWheel = wheel.GameObject.AddComponent(new SteeringWheelControl());

        var padGroup = UiFactory.Element(canvas, "JoystickGroup");
        mc.joystickGroup = padGroup;
        var pad = Held(padGroup, "Joystick", ControlIcons.PadRing, UiAnchor.BottomLeft, 40, -40, 220, 220);
        var knob = UiFactory.Image(pad.GameObject, "Joystick_Knob", ControlIcons.PadKnob, UiAnchor.Center, 0, 0, 90, 90);
        mc.joystick = pad.GameObject.AddComponent(new JoystickControl { knob = knob.Rect });

        mc.sTouch = ControlIcons.ModeLooks(MobileControlMode.TouchButtons);
        mc.sTilt = ControlIcons.ModeLooks(MobileControlMode.Tilt);
        mc.sSteer = ControlIcons.ModeLooks(MobileControlMode.SteeringWheel);
        mc.touch = ModeButton(canvas, "BT_Touch", mc.sTouch, -84, () => mc.ChangeController(1));
        mc.tilt = ModeButton(canvas, "BT_Tilt", mc.sTilt, 0, () => mc.ChangeController(2));
        mc.steer = ModeButton(canvas, "BT_Steer", mc.sSteer, 84, () => mc.ChangeController(3));
        mc.touch.Sprite = mc.sTouch[0];     // touch buttons until a stored mode says otherwise

        Small(canvas, "BT_Repair", ControlIcons.Repair, 250, mc.BT_Repair);
        Small(canvas, "BT_Restart", UiIcons.Restart, 330, mc.BT_Restart);
        Small(canvas, "BT_Home", UiIcons.Home, 410, mc.BT_Home);

        canvas.AddComponent(mc);
        return mc;
    }

    /// <summary>A button that counts while held: a sprite face on a translucent round plate.</summary>
    private static Button Held(GameObject parent, string name, Sprite icon, UiAnchor anchor, float x, float y, float w, float h)
    {
        var o = UiFactory.Make(parent, name, anchor, x, y, w, h);
        o.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.1f, 0.35f), CornerRadius = Math.Min(w, h) / 2 });
        var b = o.AddComponent(new Button { PressedTint = new Color(0.7f, 0.85f, 1f, 1f) });
        UiFactory.Image(o, name + "_Icon", icon, UiAnchor.Center, 0, 0, w * 0.78f, h * 0.78f);
        return b;
    }

    private static Image ModeButton(GameObject canvas, string name, Sprite[] looks, float y, Action click)
    {
        var b = UiFactory.IconButton(canvas, name, looks[1], click, UiAnchor.Left, 20, y, 72, 72);
        return b.Image;
    }

    private static void Small(GameObject canvas, string name, Sprite icon, float y, Action click)
    {
        var o = UiFactory.Make(canvas, name, UiAnchor.TopRight, -20, y, 64, 64);
        o.AddComponent(new Image { Color = new Color(0.05f, 0.07f, 0.1f, 0.45f), CornerRadius = 32 });
        o.AddComponent(new Button()).OnClick += click;
        UiFactory.Image(o, name + "_Icon", icon, UiAnchor.Center, 0, 0, 40, 40);
    }
}
