using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>The dashboard a builder returns: the readout, its buttons and the gear lever.</summary>
public sealed record Dashboard(DashboardDisplay Display, DashboardButton LeftIndicator, DashboardButton RightIndicator,
    DashboardButton Hazard, DashboardButton HeadLights, DashboardButton EngineKey, DashboardButton Gear, DashboardButton Uncouple);

/// <summary>
/// Builds the dashboard on its own canvas, a low strip at the bottom centre. Object names (stable):
/// "Dashboard" (canvas, holds the <see cref="DashboardDisplay"/>), "DashboardPanel", "Speed_Text", "SpeedUnit_Text",
/// "GearNo_Text", "Direction_Text", "LeftIndicatorImage", "RightIndicatorImage", buttons "BT_LeftIndicator",
/// "BT_RightIndicator", "BT_Hazard", "BT_HeadLight", "BT_EngineKey", "BT_Uncouple", and the gear lever "Gear" with its slider
/// "Gear_Slider" (0 D, 1 R).
/// </summary>
public static class DashboardBuilder
{
    /// <summary>Builds the dashboard for <paramref name="vehicle"/> (null: the scene's player vehicle).</summary>
    public static Dashboard Build(Scene scene, VehicleController vehicle = null, int sortOrder = 4)
    {
        var canvas = UiFactory.Canvas(scene, "Dashboard", sortOrder);
        // one low strip along the bottom edge: it leaves the road ahead of the truck in view
        var panel = UiFactory.Panel(canvas, "DashboardPanel", new Color(0.04f, 0.05f, 0.08f, 0.78f), UiAnchor.Bottom, 0, -6, 650, 64, cornerRadius: 18);
        panel.RaycastTarget = false;
        var p = panel.GameObject;

        var display = new DashboardDisplay { vehicle = vehicle };
        var left = Button(p, "BT_LeftIndicator", DashboardButtonType.LeftIndicator, vehicle, DashboardIcons.LeftIndicator, -290, 0);
        var hazard = Button(p, "BT_Hazard", DashboardButtonType.Hazard, vehicle, new[] { DashboardIcons.Hazard, DashboardIcons.Hazard }, -232, 0);
        var head = Button(p, "BT_HeadLight", DashboardButtonType.HeadLights, vehicle, DashboardIcons.HeadLights, -174, 0);
        var uncouple = Button(p, "BT_Uncouple", DashboardButtonType.Uncouple, vehicle, new[] { DashboardIcons.Uncouple, DashboardIcons.Uncouple }, -116, 0);
        display.gearText = UiFactory.Label(p, "GearNo_Text", "1", 26, UiAnchor.Center, -66, 0, 36, 36);
        display.speedText = UiFactory.Label(p, "Speed_Text", "0", 40, UiAnchor.Center, -6, -2, 80, 48);
        display.unitText = UiFactory.Label(p, "SpeedUnit_Text", "km/h", 15, UiAnchor.Center, 52, 8, 40, 20);
        display.unitText.Color = new Color(0.7f, 0.75f, 0.8f);
        display.directionText = UiFactory.Label(p, "Direction_Text", "D", 26, UiAnchor.Center, 92, 0, 32, 36);
        var key = Button(p, "BT_EngineKey", DashboardButtonType.EngineKey, vehicle, DashboardIcons.EngineKey, 138, 0);
        var right = Button(p, "BT_RightIndicator", DashboardButtonType.RightIndicator, vehicle, DashboardIcons.LeftIndicator, 290, 0);
        right.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);
        left.image.Sprite = DashboardIcons.LeftIndicator[1];
        right.image.Sprite = DashboardIcons.LeftIndicator[1];
        key.image.Sprite = DashboardIcons.EngineKey[1];

        // the indicator lamps light up over their own buttons (they take no clicks)
        display.indicatorSprites = DashboardIcons.LeftIndicator;
        display.leftIndicator = UiFactory.Image(p, "LeftIndicatorImage", display.indicatorSprites[1], UiAnchor.Center, -290, 0, 56, 44);
        display.rightIndicator = UiFactory.Image(p, "RightIndicatorImage", display.indicatorSprites[1], UiAnchor.Center, 290, 0, 56, 44);
        display.leftIndicator.RaycastTarget = false;
        display.rightIndicator.RaycastTarget = false;
        display.leftIndicator.PreserveAspect = display.rightIndicator.PreserveAspect = true;
        // one sprite list serves both sides: the right image is the left arrow turned round
        display.rightIndicator.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);

        var gearObj = UiFactory.Make(p, "Gear", UiAnchor.Center, 214, 0, 88, 44);
        var slider = UiFactory.Slider(gearObj, "Gear_Slider", 0f, UiAnchor.Center, 0, 0, 56, 30);
        slider.WholeNumbers = true;
        UiFactory.Label(gearObj, "Gear_D", "D", 20, UiAnchor.Left, 0, 0, 24, 30);
        UiFactory.Label(gearObj, "Gear_R", "R", 20, UiAnchor.Right, 0, 0, 24, 30);
        var gear = gearObj.AddComponent(new DashboardButton { type = DashboardButtonType.GearLever, vehicle = vehicle, gearSlider = slider });

        canvas.AddComponent(display);
        return new Dashboard(display, left, right, hazard, head, key, gear, uncouple);
    }

    private static DashboardButton Button(GameObject panel, string name, DashboardButtonType type, VehicleController vehicle, Sprite[] looks, float x, float y)
    {
        var o = UiFactory.Make(panel, name, UiAnchor.Center, x, y, 58, 44);
        var face = o.AddComponent(new Image { Sprite = looks[1], PreserveAspect = true });
        o.AddComponent(new Button());
        return o.AddComponent(new DashboardButton { type = type, vehicle = vehicle, image = face, sprites = looks });
    }
}
