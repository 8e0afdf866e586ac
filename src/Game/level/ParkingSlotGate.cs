using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

/// <summary>
/// Keeps the slot's "Destination" volume in place only while the whole rig (the truck, and its trailer while coupled)
/// stands inside the slot lines, and, at a dock, with the trailer's doors at the bumpers. So the truck reaches the
/// volume, and the level's win rule fires, only once the rig is really parked.
/// </summary>
public sealed class ParkingSlotGate : Behaviour
{
    /// <summary>The slot's size and kind.</summary>
    public SlotShape shape;
    /// <summary>The "Destination" volume this gate opens.</summary>
    public GameObject destination;

    /// <summary>True while the rig stands inside the lines (and docked, at a dock).</summary>
    public bool RigInside { get; private set; }

    protected override void OnCreated()
    {
        if (destination != null) destination.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        var area = PlayArea.instance;
        var truck = area?.player;
        if (Component.IsGone(truck) || shape == null) return;
        RigInside = Parked(shape, Transform, truck, CarIndex(area));
        if (destination != null && destination.ActiveSelf != RigInside) destination.SetActive(RigInside);
    }

    private static int CarIndex(PlayArea area) => Math.Max(0, area.CAR_INDEX - 1);

    /// <summary>True when the rig of truck <paramref name="truckIndex"/> stands inside <paramref name="shape"/> at <paramref name="slot"/>.</summary>
    public static bool Parked(SlotShape shape, Transform slot, VehicleController truck, int truckIndex)
    {
        // every physics step: the check works on the corners in place, without building lists
        var rig = RigFootprint.Of(truckIndex);
        var t = truck.Transform;
        var tt = truck.AttachedTrailer?.Transform;
        var centre = tt == null ? Vector3.Zero : tt.TransformPoint(new Vector3(0, 0, rig.TrailerCenterZ));
        return SlotCheck.Of(shape, slot, rig, t.Position, t.Forward, tt != null, centre, tt?.Forward ?? Vector3.UnitZ).Inside(shape.Kind);
    }
}
