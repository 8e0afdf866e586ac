using RigPark.Engine;
using RigPark.Game.Content;

namespace RigPark.Game.Vehicle;

/// <summary>Fits a level truck with its cab and body details: the gauge writer, the turning steering wheel, the paint choice and the drive marking of its wheels.</summary>
public static class CabDetails
{
    /// <summary>Tint of a driven wheel's marking (multiplies the tyre's own colours).</summary>
    private static readonly Material DrivenWheel = new("Wheel_Driven", new Color(1f, 0.82f, 0.55f));

    /// <summary>Adds the details to truck model <paramref name="index"/> (0-based) built into <paramref name="truck"/>.</summary>
    public static void Attach(GameObject truck, int index)
    {
        truck.AddComponent(new CabGauges());
        truck.Transform.FindDeep("SteeringWheel")?.GameObject.AddComponent(new Steering_Rotate());
        var body = truck.Transform.FindDeep("Body")?.GameObject;
        if (body?.GetComponent<MeshRenderer>() != null)
            body.AddComponent(new Texture_Change { Color = true, Car_Color = TruckModels.PaintChoices(index).ToArray(), POS = 0 });
        foreach (var (name, front, left) in new[] { ("Wheel_FL", true, true), ("Wheel_FR", true, false), ("Wheel_RL", false, true),
                     ("Wheel_RR", false, false), ("Wheel_RL2", false, true), ("Wheel_RR2", false, false) })
        {
            var wheel = truck.Transform.FindDeep(name)?.GameObject;
            var r = wheel?.GetComponent<MeshRenderer>();
            if (r == null) continue;
            wheel.AddComponent(new Texture_Change_WheelDrive
            {
                Car_Color = new[] { r.Material, DrivenWheel }, POS = 0,
                FL = front && left, FR = front && !left, RL = !front && left, RR = !front && !left,
            });
        }
    }
}
