using System.Numerics;
using RigPark.Autopilot;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

/// <summary>
/// The running level as its driver sees it, for the autopilot: the truck and the trailer, the route once the minimap
/// draws it, the parking slot once it is marked out, and whether the level has been decided.
/// </summary>
public sealed class LevelDrivingTask : IDrivingTask
{
    private readonly PlayArea _area;
    private GameObject _slotFrom;
    private Vector2 _size;
    private Vector3 _middle;

    public LevelDrivingTask(PlayArea area) { _area = area; }

    public VehicleController Truck => _area.player;
    public TrailerController Trailer => _area.Trailer?.GetComponent<TrailerController>();
    public IReadOnlyList<Vector3> Route => _area.lineRenderer?.Points ?? (IReadOnlyList<Vector3>)Array.Empty<Vector3>();
    public bool Over => _area.CHK_LEVEL_Complete != 0 || _area.CHK_GameOver != 0;

    public ParkingGoal Slot
    {
        get
        {
            var slot = _area.ParkingSlotObject;
            if (GameObject.IsGone(slot)) return null;
            var t = slot.Transform;
            if (_slotFrom != slot)
            {
                // the slot's size as painted: the bounds of its surface
                var mesh = slot.GetComponent<MeshRenderer>()?.Mesh;
                _size = mesh == null ? new Vector2(4.6f, 22f) : new Vector2(mesh.BoundsMax.X - mesh.BoundsMin.X, mesh.BoundsMax.Z - mesh.BoundsMin.Z);
                _middle = mesh == null ? Vector3.Zero : new Vector3((mesh.BoundsMax.X + mesh.BoundsMin.X) / 2, 0, (mesh.BoundsMax.Z + mesh.BoundsMin.Z) / 2);
                _slotFrom = slot;
            }
            var kind = _area.SlotKindOfLevel == ParkingKind.Dock ? SlotKind.Dock : SlotKind.Bay;
            // the middle of the painted surface, which need not be the slot object's origin
            return new ParkingGoal(t.TransformPoint(_middle), t.Forward, _size.Y, _size.X, kind);
        }
    }
}
