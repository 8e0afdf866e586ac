using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;

namespace RigPark.Game.Scenes;

// The parking slot template: a bay with kerbs, or a loading dock, sized for the rig being driven.
public static partial class PlayAreaScene
{
    /// <summary>Height of the slot's concrete blocks, metres: above every truck's chassis bottom.</summary>
    private const float BlockHeight = 0.9f;

    /// <summary>
    /// A parking slot for truck <paramref name="truckIndex"/> (0-based): the root draws the slot surface (its material is
    /// the slot's state), the painted lines, blocks along both sides (they make the rig line up), at a dock its wall and
    /// bumpers, the approach zone "DestinationStartup" and the "Destination" volume where the cab stands once the rig is
    /// in. The gate on the root lets that volume exist only while the whole rig stands inside the lines.
    /// </summary>
    public static GameObject BuildParkingSlot(ParkingKind kind, int truckIndex)
    {
        var shape = SlotShape.For(kind, truckIndex);
        float w = shape.Width, l = shape.Length;
        var root = new GameObject("ParkingSlot");
        root.AddComponent(new MeshRenderer(SlotMarks.SlotSurface(w, l), new Material("Slot_Idle", new Color(1f, 0.85f, 0.25f, 0.55f))));
        var lines = ModelKit.Child(root, "Lines", Vector3.Zero, SlotMarks.SlotLines(w, l), ModelPalette.Vertex);
        // the chevrons point at the end the rig stops at
        if (kind == ParkingKind.Dock) lines.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

        float side = SlotMarks.BlockSide(w);
        foreach (float s in new[] { -side, side })
            SlotBox(root, "SideBlocks", new Vector3(s, BlockHeight / 2, 0), new Vector3(0.6f, BlockHeight, l));
        var blockMesh = SlotMarks.SlotBlocks(w, l, kind == ParkingKind.Dock);
        ModelKit.Child(root, "Blocks", Vector3.Zero, blockMesh, ModelPalette.Vertex, castShadow: true);
        if (kind == ParkingKind.Dock)
        {
            SlotBox(root, "DockWall", new Vector3(0, 2.6f, -l / 2 - 1.6f), new Vector3(w + 4f, 5.2f, 2.6f));
            ModelKit.Child(root, "DockLamp", SlotMarks.DockLampAt(w) - new Vector3(0, 0, l / 2), SlotMarks.DockLampHead, ModelPalette.HeadLamp);
        }

        var approach = ModelKit.Child(root, "Approach", new Vector3(0, 2f, 0));
        approach.Tag = "DestinationStartup";
        approach.AddComponent(new BoxCollider { Size = new Vector3(w + 2.5f, 4f, l + 2f), IsTrigger = true });
        var parked = ModelKit.Child(root, "Destination", shape.DestinationCenter);
        parked.Tag = "Destination";
        parked.AddComponent(new BoxCollider { Size = shape.DestinationSize, IsTrigger = true });
        root.AddComponent(new ParkingSlotGate { shape = shape, destination = parked });
        return root;
    }

    private static void SlotBox(GameObject root, string name, Vector3 at, Vector3 size)
    {
        var o = ModelKit.Child(root, name, at);
        o.AddComponent(new BoxCollider { Size = size });
    }
}
