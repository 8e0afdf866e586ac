using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Vehicle;

/// <summary>
/// Shows the chosen truck's stored paint, sticker or rim choice (1-based, 0 counting as 1) in one slot of its
/// renderer's material list, re-read every frame so a change shows on the next one.
/// </summary>
public sealed class Texture_Change : Behaviour
{
    public bool Color = true;
    public bool Sticker;
    public bool Wheel_Rim;
    /// <summary>Working copy of the renderer's material list.</summary>
    public Material[] mats;
    /// <summary>The choices, entry 0 for choice 1.</summary>
    public Material[] Car_Color = System.Array.Empty<Material>();
    /// <summary>Slot of the material list replaced.</summary>
    public int POS;

    protected override void OnFirstFrame() => Apply();
    protected override void OnFrame() => Apply();

    private void Apply()
    {
        string suffix = Color ? "_COLOR" : Sticker ? "_STICKER" : Wheel_Rim ? "_WHEEL" : null;
        if (suffix == null) return;
        int n = Settings.GetInt(StoredKeys.SelectedCarIndex);
        // the key is made again only when the truck or the part changes: this runs for every part every frame
        if (_key == null || n != _keyCar || !ReferenceEquals(suffix, _keySuffix)) (_key, _keyCar, _keySuffix) = ("CAR_" + n + suffix, n, suffix);
        int v = Settings.GetInt(_key);
        Replace(GetComponent<MeshRenderer>(), ref mats, POS, Car_Color, v != 0 ? v - 1 : 0);
    }

    private string _key, _keySuffix;
    private int _keyCar;

    /// <summary>
    /// Puts <paramref name="choices"/>[<paramref name="index"/>] into slot <paramref name="pos"/> of the renderer's list.
    /// A choice or slot outside the lists (a stale or hand-edited save) leaves the part as it is rather than failing every frame.
    /// </summary>
    internal static void Replace(MeshRenderer renderer, ref Material[] mats, int pos, Material[] choices, int index)
    {
        if (renderer == null || choices == null || index < 0 || index >= choices.Length) return;
        if (pos < 0 || pos >= renderer.MaterialCount) return;
        // checked every frame: read the one slot, copy the list only when it really changes
        if (ReferenceEquals(renderer.MaterialAt(pos), choices[index])) return;
        mats = renderer.Materials;
        mats[pos] = choices[index];
        renderer.Materials = mats;
    }
}
