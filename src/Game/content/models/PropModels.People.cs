using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Content;

public static partial class PropModels
{
    private static readonly (Color shirt, Color legs, Color skin, Color hair)[] Looks =
    {
        (ModelPalette.Orange, ModelPalette.Sea * 0.6f, ModelPalette.Skin, ModelPalette.Bark),
        (ModelPalette.Sea, ModelPalette.Chassis * 1.6f, ModelPalette.Skin * 0.8f, ModelPalette.Chassis),
        (ModelPalette.Hazard, ModelPalette.Forest * 0.7f, ModelPalette.Skin * 0.62f, ModelPalette.Chassis),
        (ModelPalette.Pearl, ModelPalette.Plum * 0.7f, ModelPalette.Skin * 1.04f, ModelPalette.Sun * 0.8f),
        (ModelPalette.Red, ModelPalette.Steel * 0.7f, ModelPalette.Skin * 0.9f, ModelPalette.Bark * 0.7f),
        (ModelPalette.Teal, ModelPalette.Wood * 0.7f, ModelPalette.Skin * 0.72f, ModelPalette.Steel),
    };

    /// <summary>Hip and shoulder heights of a person, metres (limb pivots).</summary>
    public const float HipHeight = 0.9f, ShoulderHeight = 1.45f;

    /// <summary>
    /// A person about 1.75 m tall, facing +Z, made for simple posed animation: "Torso" (with head), and the limbs
    /// "Arm_L", "Arm_R" (pivots at the shoulders) and "Leg_L", "Leg_R" (pivots at the hips), each hanging down.
    /// The figure is symmetric front to back, so a mirrored Z scale still reads as a person.
    /// </summary>
    public static GameObject Person(int look)
    {
        int k = ModelKit.Wrap(look, PersonLooks);
        var (shirt, legs, skin, hair) = Looks[k];
        var root = new GameObject("Person");
        ModelKit.Child(root, "Torso", Vector3.Zero, MeshCache.Get("Person_Torso_" + k, b =>
        {
            b.ChamferBoxZ(new Vector3(0, 1.2f, 0), new Vector3(0.46f, 0.6f, 0.26f), 0.06f, shirt);
            b.Box(new Vector3(0, 0.93f, 0), new Vector3(0.42f, 0.1f, 0.24f), legs);
            // the neck's ends are inside the head and the shirt
            b.Cylinder(new Vector3(0, 1.53f, 0), 0.06f, 0.06f, 0.08f, 1, 8, skin, false, false);
            b.Sphere(new Vector3(0, 1.66f, 0), 0.13f, 6, 10, skin);
            b.Sphere(new Vector3(0, 1.71f, -0.01f), 0.125f, 5, 10, hair);
        }), castShadow: true);
        var arm = MeshCache.Get("Person_Arm_" + k, b =>
        {
            b.Box(new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.3f, 0.12f), shirt);
            b.Box(new Vector3(0, -0.42f, 0), new Vector3(0.09f, 0.26f, 0.1f), skin);
        });
        var leg = MeshCache.Get("Person_Leg_" + k, b =>
        {
            b.Box(new Vector3(0, -0.42f, 0), new Vector3(0.16f, 0.84f, 0.17f), legs);
            b.Box(new Vector3(0, -0.86f, 0.03f), new Vector3(0.15f, 0.08f, 0.26f), ModelPalette.Chassis);
        });
        ModelKit.Child(root, "Arm_L", new Vector3(-0.29f, ShoulderHeight - 0.05f, 0), arm);
        ModelKit.Child(root, "Arm_R", new Vector3(0.29f, ShoulderHeight - 0.05f, 0), arm);
        ModelKit.Child(root, "Leg_L", new Vector3(-0.11f, HipHeight, 0), leg);
        ModelKit.Child(root, "Leg_R", new Vector3(0.11f, HipHeight, 0), leg);
        return root;
    }
}
