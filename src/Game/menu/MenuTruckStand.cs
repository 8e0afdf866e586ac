using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

/// <summary>
/// The player's chosen truck on the menu's turning stand: it shows the truck "SELECTED_CAR_INDEX" names and swaps it
/// when the garage chooses another one.
/// </summary>
public sealed class MenuTruckStand : Behaviour
{
    /// <summary>The disc the truck stands on; it turns about Y.</summary>
    public GameObject Turntable;
    /// <summary>Turning speed, degrees per second of game time (0..30).</summary>
    public float DegreesPerSecond = 9f;

    private int _shown = -1;
    private GameObject _truck;

    protected override void OnFirstFrame()
    {
        // start on a three-quarter front view
        Turntable.Transform.LocalEulerAngles = new Vector3(0, 215f, 0);
        ShowSelected();
    }

    protected override void OnFrame()
    {
        ShowSelected();
        Turntable.Transform.LocalEulerAngles = new Vector3(0, Turntable.Transform.LocalEulerAngles.Y + DegreesPerSecond * Time.DeltaTime, 0);
    }

    private void ShowSelected()
    {
        int n = Math.Clamp(Settings.GetInt(StoredKeys.SelectedCarIndex), 1, TruckModels.Count);
        if (n == _shown) return;
        _shown = n;
        if (_truck != null) Scene.DestroyImmediate(_truck);
        _truck = TruckModels.Build(n - 1);
        _truck.Name = "MenuTruck";
        _truck.Transform.SetParent(Turntable.Transform);
        _truck.Transform.LocalPosition = Vector3.Zero;
        _truck.Transform.LocalRotation = Quaternion.Identity;
    }
}
