using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Objects;

/// <summary>A stand of partner figures of which only the chosen one ("SELECTED_PARTNER_INDEX", 1-based) is shown.</summary>
public sealed class Selected_Parter : Behaviour
{
    /// <summary>The partner figures, entry 0 for partner 1.</summary>
    public GameObject[] All_Character = System.Array.Empty<GameObject>();

    protected override void OnFirstFrame()
    {
        int p = Settings.GetInt(StoredKeys.SelectedPartnerIndex);
        if (All_Character == null || p < 1 || p > All_Character.Length) return;
        if (All_Character[p - 1] == null || All_Character[p - 1].ActiveSelf) return;
        foreach (var o in All_Character) o?.SetActive(false);
        All_Character[p - 1].SetActive(true);
    }
}
