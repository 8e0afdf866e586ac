using RigPark.Engine;

namespace RigPark.Vehicles;

/// <summary>The dashboard a builder returns: the readout, its buttons and the gear lever.</summary>
public sealed record Dashboard(DashboardDisplay Display, DashboardButton LeftIndicator, DashboardButton RightIndicator,
    DashboardButton Hazard, DashboardButton HeadLights, DashboardButton EngineKey, DashboardButton Gear, DashboardButton Uncouple);

/// <summary>
/// Builds the dashboard on its own canvas, a strip at the bottom centre. Object names (stable):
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
        var panel = UiFactory.Panel(canvas, "DashboardPanel", new Color(0.04f, 0.05f, 0.08f, 0.72f), UiAnchor.Bottom, 0, -8, 600, 132, cornerRadius: 22);
        panel.RaycastTarget = false;
        var p = panel.GameObject;
        // everything is placed from the panel's centre, so the right-hand arrows can turn round about their own middle
        const float top = -28, bottom = 36;

        var display = new DashboardDisplay { vehicle = vehicle };
        display.speedText = UiFactory.Label(p, "Speed_Text", "0", 50, UiAnchor.Center, 0, top - 6, 150, 56);
        display.unitText = UiFactory.Label(p, "SpeedUnit_Text", "km/h", 16, UiAnchor.Center, 0, top + 26, 150, 20);
        display.unitText.Color = new Color(0.7f, 0.75f, 0.8f);
        display.gearText = UiFactory.Label(p, "GearNo_Text", "1", 30, UiAnchor.Center, -130, top, 60, 40);
        display.directionText = UiFactory.Label(p, "Direction_Text", "D", 30, UiAnchor.Center, 130, top, 60, 40);
        display.indicatorSprites = DashboardIcons.LeftIndicator;
        display.leftIndicator = UiFactory.Image(p, "LeftIndicatorImage", display.indicatorSprites[1], UiAnchor.Center, -245, top, 56, 44);
        display.rightIndicator = UiFactory.Image(p, "RightIndicatorImage", display.indicatorSprites[1], UiAnchor.Center, 245, top, 56, 44);
        // one sprite list serves both sides: the right image is the left arrow turned round
        display.rightIndicator.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);

        var left = Button(p, "BT_LeftIndicator", DashboardButtonType.LeftIndicator, vehicle, DashboardIcons.LeftIndicator, -245, bottom);
        var hazard = Button(p, "BT_Hazard", DashboardButtonType.Hazard, vehicle, new[] { DashboardIcons.Hazard, DashboardIcons.Hazard }, -172, bottom);
        var head = Button(p, "BT_HeadLight", DashboardButtonType.HeadLights, vehicle, DashboardIcons.HeadLights, -101, bottom);
        var key = Button(p, "BT_EngineKey", DashboardButtonType.EngineKey, vehicle, DashboardIcons.EngineKey, -30, bottom);
        var uncouple = Button(p, "BT_Uncouple", DashboardButtonType.Uncouple, vehicle, new[] { DashboardIcons.Uncouple, DashboardIcons.Uncouple }, 41, bottom);
        var right = Button(p, "BT_RightIndicator", DashboardButtonType.RightIndicator, vehicle, DashboardIcons.LeftIndicator, 245, bottom);
        right.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 180);
        left.image.Sprite = DashboardIcons.LeftIndicator[0];
        right.image.Sprite = DashboardIcons.LeftIndicator[0];
        key.image.Sprite = DashboardIcons.EngineKey[1];

        var gearObj = UiFactory.Make(p, "Gear", UiAnchor.Center, 145, bottom, 130, 44);
        var slider = UiFactory.Slider(gearObj, "Gear_Slider", 0f, UiAnchor.Center, 0, 0, 70, 34);
        slider.WholeNumbers = true;
        UiFactory.Label(gearObj, "Gear_D", "D", 22, UiAnchor.Left, 0, 0, 26, 30);
        UiFactory.Label(gearObj, "Gear_R", "R", 22, UiAnchor.Right, 0, 0, 26, 30);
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
