using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Scenes;

/// <summary>Test-ground keys: U uncouples the trailer (drive away and back under it to couple again).</summary>
public sealed class TestGroundKeys : Behaviour
{
    public VehicleController truck;
    public TrailerController[] trailers = Array.Empty<TrailerController>();

    protected override void OnCreated()
    {
        // the legs fold away once coupled, as the levels do it
        foreach (var t in trailers) t.Joined += (tr, _) => tr.Stand?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Input.WasPressed(Key.U) && truck.AttachedTrailer != null)
        {
            var t = truck.AttachedTrailer;
            t.Detach();
            if (t.Stand != null) t.Stand.SetActive(true);
        }
    }
}
