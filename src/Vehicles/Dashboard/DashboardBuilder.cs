using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>The dashboard a builder returns: the readout, its buttons and the gear lever.</summary>
public sealed record Dashboard(DashboardDisplay Display, DashboardButton LeftIndicator, DashboardButton RightIndicator,
    DashboardButton Hazard, DashboardButton HeadLights, DashboardButton EngineKey, DashboardButton Gear);

/// <summary>
/// Builds the dashboard on its own canvas, a strip at the bottom centre. Object names (stable):
/// "Dashboard" (canvas, holds the <see cref="DashboardDisplay"/>), "DashboardPanel", "Speed_Text", "SpeedUnit_Text",
/// "GearNo_Text", "Direction_Text", "LeftIndicatorImage", "RightIndicatorImage", buttons "BT_LeftIndicator",
/// "BT_RightIndicator", "BT_Hazard", "BT_HeadLight", "BT_EngineKey", and the gear lever "Gear" with its slider
/// "Gear_Slider" (0 D, 1 R).
/// </summary>
public static class DashboardBuilder
{
    /// <summary>Builds the dashboard for <paramref name="vehicle"/> (null: the scene's player vehicle).</summary>
    public static Dashboard Build(Scene scene, VehicleController vehicle = null, int sortOrder = 4)
    {
        var canvas = UiFactory.Canvas(scene, "Dashboard", sortOrder);
        var panel = UiFactory.Panel(canvas, "DashboardPanel", new Color(0.04f, 0.05f, 0.08f, 0.72f), UiAnchor.Bottom, 0, -8, 520, 128, cornerRadius: 22);
        panel.RaycastTarget = false;
        var p = panel.GameObject;

        var display = new DashboardDisplay { vehicle = vehicle };
        display.speedText = UiFactory.Label(p, "Speed_Text", "0", 54, UiAnchor.Top, 0, 4, 150, 60);
        UiFactory.Label(p, "SpeedUnit_Text", "km/h", 18, UiAnchor.Top, 0, 58, 150, 22).Color = new Color(0.7f, 0.75f, 0.8f);
        display.gearText = UiFactory.Label(p, "GearNo_Text", "1", 30, UiAnchor.TopLeft, 150, 14, 40, 40);
        display.directionText = UiFactory.Label(p, "Direction_Text", "D", 30, UiAnchor.TopRight, -150, 14, 40, 40);
        display.indicatorSprites = new[] { DashboardIcons.LeftIndicator[0], DashboardIcons.LeftIndicator[1] };
        display.leftIndicator = UiFactory.Image(p, "LeftIndicatorImage", DashboardIcons.LeftIndicator[1], UiAnchor.TopLeft, 24, 10, 56, 44);
        display.rightIndicator = UiFactory.Image(p, "RightIndicatorImage", DashboardIcons.RightIndicator[1], UiAnchor.TopRight, -24, 10, 56, 44);
        // one sprite list serves both sides: the right image is the left arrow turned round
        display.rightIndicator.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);
        display.rightIndicator.Sprite = DashboardIcons.LeftIndicator[1];

        var left = Button(p, "BT_LeftIndicator", DashboardButtonType.LeftIndicator, vehicle, DashboardIcons.LeftIndicator, -200);
        var hazard = Button(p, "BT_Hazard", DashboardButtonType.Hazard, vehicle, new[] { DashboardIcons.Hazard, DashboardIcons.Hazard }, -120);
        var head = Button(p, "BT_HeadLight", DashboardButtonType.HeadLights, vehicle, DashboardIcons.HeadLights, -40);
        var key = Button(p, "BT_EngineKey", DashboardButtonType.EngineKey, vehicle, DashboardIcons.EngineKey, 40);
        var right = Button(p, "BT_RightIndicator", DashboardButtonType.RightIndicator, vehicle, DashboardIcons.LeftIndicator, 200);
        right.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);
        left.image.Sprite = DashboardIcons.LeftIndicator[0];
        right.image.Sprite = DashboardIcons.LeftIndicator[0];
        key.image.Sprite = DashboardIcons.EngineKey[1];

        var gearObj = UiFactory.Make(p, "Gear", UiAnchor.BottomLeft, 296, -10, 110, 44);
        var slider = UiFactory.Slider(gearObj, "Gear_Slider", 0f, UiAnchor.Center, 0, 0, 76, 36);
        slider.WholeNumbers = true;
        UiFactory.Label(gearObj, "Gear_D", "D", 20, UiAnchor.Left, -4, 0, 20, 30);
        UiFactory.Label(gearObj, "Gear_R", "R", 20, UiAnchor.Right, 4, 0, 20, 30);
        var gear = gearObj.AddComponent(new DashboardButton { type = DashboardButtonType.GearLever, vehicle = vehicle, gearSlider = slider });

        canvas.AddComponent(display);
        return new Dashboard(display, left, right, hazard, head, key, gear);
    }

    private static DashboardButton Button(GameObject panel, string name, DashboardButtonType type, VehicleController vehicle, Sprite[] looks, float x)
    {
        var o = UiFactory.Make(panel, name, UiAnchor.Bottom, x, -10, 58, 44);
        var face = o.AddComponent(new Image { Sprite = looks[1], PreserveAspect = true });
        o.AddComponent(new Button());
        return o.AddComponent(new DashboardButton { type = type, vehicle = vehicle, image = face, sprites = looks });
    }
}
