using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Marks a wheel as driven by the chosen truck's stored drive type ("_WHEEL_TYPE"; 0 counts as 1): type 1 marks no
/// wheel, 2 the rear wheels, 3 the front wheels; any other value leaves the wheel as it is.
/// </summary>
public sealed class Texture_Change_WheelDrive : Behaviour
{
    /// <summary>Working copy of the renderer's material list.</summary>
    public Material[] mats;
    /// <summary>Entry 0 an unmarked wheel, entry 1 a marked one.</summary>
    public Material[] Car_Color = System.Array.Empty<Material>();
    /// <summary>Slot of the material list replaced.</summary>
    public int POS;
    public bool FL, FR, RL, RR;

    protected override void OnFirstFrame() => Check_Drive();
    protected override void OnFrame() => Check_Drive();

    private void Check_Drive()
    {
        int n = Settings.GetInt(StoredKeys.SelectedCarIndex);
        if (_key == null || n != _keyCar) (_key, _keyCar) = (StoredKeys.CarWheelType(n), n);   // made again only for another truck
        int t = Settings.GetInt(_key);
        if (t == 0) t = 1;
        if (t < 1 || t > 3) return;
        bool frontMarked = t == 3, rearMarked = t == 2;
        var renderer = GetComponent<MeshRenderer>();
        if (FL) Texture_Change.Replace(renderer, ref mats, POS, Car_Color, frontMarked ? 1 : 0);
        if (FR) Texture_Change.Replace(renderer, ref mats, POS, Car_Color, frontMarked ? 1 : 0);
        if (RL) Texture_Change.Replace(renderer, ref mats, POS, Car_Color, rearMarked ? 1 : 0);
        if (RR) Texture_Change.Replace(renderer, ref mats, POS, Car_Color, rearMarked ? 1 : 0);
    }

    private string _key;
    private int _keyCar;
}
