using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// Helps the last metres of a delivery: while any part of the rig is in the slot, the slot's sides light up green,
/// or red where the truck or trailer crosses them, and the rig's own outline shows which part is out. When the rig
/// stands there without being parked, a hint says in plain words what is wrong. The win rule is not touched.
/// </summary>
public sealed class ParkingHint : Behaviour
{
    /// <summary>The level controller.</summary>
    public PlayArea area;
    /// <summary>The hint card and its text.</summary>
    public GameObject card;
    public Label text;
    /// <summary>Ground lines over the slot's left, right, back and front sides, and round the truck and the trailer.</summary>
    public LineRenderer[] edges = Array.Empty<LineRenderer>();
    public LineRenderer truckOutline, trailerOutline;
    /// <summary>Below this speed (km/h) the rig counts as standing; after this many seconds standing the hint shows.</summary>
    public float standSpeed = 1.5f, standFor = 0.8f;

    private float _stood;

    /// <summary>The last check of the rig against the slot's lines.</summary>
    public SlotCheck Check { get; private set; }
    /// <summary>The hint shown now, or null.</summary>
    public string Shown { get; private set; }

    internal static readonly Color InColor = new(0.2f, 1f, 0.35f), OutColor = new(1f, 0.2f, 0.15f);
    private static readonly SlotEdge[] EdgeOrder = { SlotEdge.Left, SlotEdge.Right, SlotEdge.Back, SlotEdge.Front };

    protected override void OnLateFrame()
    {
        var slotObj = area?.ParkingSlotObject;
        var gate = slotObj == null || slotObj.IsDestroyed ? null : slotObj.GetComponent<ParkingSlotGate>();
        bool on = gate?.shape != null && !Component.IsGone(area.player) && area.isTruckTrailorAttached
            && area.CHK_LEVEL_Complete != 1 && area.CHK_GameOver != 1;
        if (!on) { Hide(); return; }

        var truck = area.player;
        var shape = gate.shape;
        int i = Math.Max(0, area.CAR_INDEX - 1);
        var rig = RigFootprint.Of(i);
        var trailer = truck.AttachedTrailer;
        var t = truck.Transform;
        var tt = trailer?.Transform;
        var trailerCentre = tt == null ? Vector3.Zero : tt.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ));
        Check = SlotCheck.Of(shape, slotObj.Transform, rig, t.Position, t.Forward, trailer != null, trailerCentre, tt?.Forward ?? Vector3.UnitZ);

        bool near = Check.AtSlot;
        DrawLines(near, slotObj.Transform, shape, rig, t, trailer != null, trailerCentre, tt?.Forward ?? Vector3.UnitZ);

        string advice = Check.Advice(shape.Kind);
        float speed = MathF.Abs(truck.speed);
        _stood = near && speed < standSpeed ? _stood + Time.DeltaTime : 0f;
        if (advice != null && _stood >= standFor) Shown = advice;
        else if (advice == null || !near || speed > 4f) Shown = null;
        else if (Shown != null) Shown = advice;   // still standing, after a nudge: say what is wrong now

        bool show = Shown != null && area.CHK_ALERT_OPEN != 1;
        if (card != null && card.ActiveSelf != show) card.SetActive(show);
        if (show)
        {
            if (text != null && !ReferenceEquals(text.Text, Shown)) text.Text = Shown;
            if (area.DeliverHint != null && area.DeliverHint.ActiveSelf) area.DeliverHint.SetActive(false);
        }
    }

    private void DrawLines(bool near, Transform slot, SlotShape shape, RigFootprint rig, Transform truck, bool hasTrailer, Vector3 trailerCentre, Vector3 trailerFwd)
    {
        float hw = shape.Width / 2, hl = shape.Length / 2;
        var outSides = Check.Out;
        for (int k = 0; k < edges.Length && k < EdgeOrder.Length; k++)
        {
            var line = edges[k];
            if (line == null) continue;
            line.Enabled = near;
            if (!near) continue;
            var e = EdgeOrder[k];
            Vector3 a, b;
            switch (e)
            {
                case SlotEdge.Left: a = new(-hw, 0, -hl); b = new(-hw, 0, hl); break;
                case SlotEdge.Right: a = new(hw, 0, -hl); b = new(hw, 0, hl); break;
                case SlotEdge.Back: a = new(-hw, 0, -hl); b = new(hw, 0, -hl); break;
                default: a = new(-hw, 0, hl); b = new(hw, 0, hl); break;
            }
            line.PositionCount = 2;
            line.SetPosition(0, slot.TransformPoint(a + new Vector3(0, 0.09f, 0)));
            line.SetPosition(1, slot.TransformPoint(b + new Vector3(0, 0.09f, 0)));
            line.Color = (outSides & e) != 0 ? OutColor : InColor;
        }
        float y = slot.Position.Y + 0.1f;
        Outline(truckOutline, near, truck.Position, truck.Forward, rig.TruckLength, rig.TruckWidth, y, Check.TruckOut == SlotEdge.None);
        Outline(trailerOutline, near && hasTrailer, trailerCentre, trailerFwd, rig.TrailerLength, rig.TrailerWidth, y, Check.TrailerOut == SlotEdge.None);
    }

    private static void Outline(LineRenderer line, bool show, Vector3 centre, Vector3 forward, float length, float width, float y, bool inside)
    {
        if (line == null) return;
        line.Enabled = show;
        if (!show) return;
        var f = ParkingRules.Flat(forward) * (length / 2);
        var r = new Vector3(f.Z, 0, -f.X) / (length / 2) * (width / 2);
        var c = new Vector3(centre.X, y, centre.Z);
        line.PositionCount = 5;
        line.SetPosition(0, c + f + r);
        line.SetPosition(1, c + f - r);
        line.SetPosition(2, c - f - r);
        line.SetPosition(3, c - f + r);
        line.SetPosition(4, c + f + r);
        line.Color = inside ? InColor : OutColor;
    }

    private void Hide()
    {
        Shown = null;
        _stood = 0f;
        foreach (var l in edges) if (l != null) l.Enabled = false;
        if (truckOutline != null) truckOutline.Enabled = false;
        if (trailerOutline != null) trailerOutline.Enabled = false;
        if (card != null && card.ActiveSelf) card.SetActive(false);
    }
}
