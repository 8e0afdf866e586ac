/*
 * Builds a truck's lamps as child objects of its root, so that lighting can be switched per
 * object. AddLamps runs during Build, after the meshes exist, and takes its positions from the
 * truck's layout and from the points its cab style stored. Lamps that light together share one
 * object and mesh, while left and right indicators stay separate and pass through Blinking.
 */
using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class TruckModels
{
    /// <summary>Reach of the head-lamp beams, metres.</summary>
    public const float BeamReach = 16f;

    /// <summary>
    /// The lamp objects the light switching works on, each a glowing mesh just proud of its unlit lens, all off:
    /// "BreakLightGroup", "ReverseLightGroup", "LeftIndicator", "RightIndicator" at the back; "HeadLight" (with its
    /// beam child "Projector", dipped by <see cref="LowBeamTilt"/>), "FrontLeftIndicator", "FrontRightIndicator".
    /// </summary>
    private static void AddLamps(GameObject root, int index, TruckMeshes meshes)
    {
        // The index must already be wrapped, as Build does, because Layouts is read directly here.
        // Only the points of Parts are used, since its mesh builders may have been released.
        var l = Layouts[index]; var k = meshes.Parts;
        string key = "Truck_" + l.Name;
        // The truck faces +Z, so standing proud means subtracting LampProud at the back and adding
        // it at the front.
        float rz = l.RearZ - ModelKit.LampProud, ry = k.RearLampY;
        var rearGroup = new Vector3(0, ry, rz);

        ModelKit.Lamp(root, "BreakLightGroup", rearGroup, ModelKit.LampMesh(key + "_Brake",
            (new Vector3(-RearBrakeX(l), 0, 0), new Vector3(0.22f, 0.12f, 0.02f)), (new Vector3(RearBrakeX(l), 0, 0), new Vector3(0.22f, 0.12f, 0.02f))),
            ModelPalette.BrakeLamp);
        ModelKit.Lamp(root, "ReverseLightGroup", rearGroup, ModelKit.LampMesh(key + "_Reverse",
            (new Vector3(-RearReverseX(l), 0, 0), new Vector3(0.16f, 0.12f, 0.02f)), (new Vector3(RearReverseX(l), 0, 0), new Vector3(0.16f, 0.12f, 0.02f))),
            ModelPalette.ReverseLamp);
        // Centred on zero with a fixed size, so one mesh name serves both sides and every truck;
        // the brake and reverse meshes contain layout-dependent offsets and need the truck's name
        // in their key.
        var rearIndicator = ModelKit.LampMesh("Lamp_RearIndicator", (Vector3.Zero, new Vector3(0.16f, 0.12f, 0.02f)));
        Blinking(ModelKit.Lamp(root, "LeftIndicator", new Vector3(-RearIndicatorX(l), ry, rz), rearIndicator, ModelPalette.IndicatorLamp));
        Blinking(ModelKit.Lamp(root, "RightIndicator", new Vector3(RearIndicatorX(l), ry, rz), rearIndicator, ModelPalette.IndicatorLamp));

        var h = k.HeadLamp;
        var head = ModelKit.Lamp(root, "HeadLight", new Vector3(0, h.Y, h.Z + ModelKit.LampProud), ModelKit.LampMesh(key + "_Head",
            (new Vector3(-h.X, 0, 0), k.HeadLampSize), (new Vector3(h.X, 0, 0), k.HeadLampSize)), ModelPalette.HeadLamp);
        // The position is relative to HeadLight, and the beam has its own inactive state besides
        // its parent's.
        var projector = ModelKit.Child(head, "Projector", new Vector3(0, 0, 0.02f), ModelKit.BeamMesh(h.X, BeamReach), ModelPalette.Beam, active: false);
        projector.Transform.LocalEulerAngles = new Vector3(LowBeamTilt, 0, 0);

        var f = k.FrontIndicator;
        var frontIndicator = ModelKit.LampMesh("Lamp_FrontIndicator", (Vector3.Zero, IndicatorSize));
        Blinking(ModelKit.Lamp(root, "FrontLeftIndicator", new Vector3(-f.X, f.Y, f.Z + ModelKit.LampProud), frontIndicator, ModelPalette.IndicatorLamp));
        Blinking(ModelKit.Lamp(root, "FrontRightIndicator", new Vector3(f.X, f.Y, f.Z + ModelKit.LampProud), frontIndicator, ModelPalette.IndicatorLamp));
    }

    /// <summary>Indicator lamps flash by themselves while switched on.</summary>
    internal static GameObject Blinking(GameObject lamp)
    {
        lamp.AddComponent(new LampBlink());
        return lamp;
    }
}
