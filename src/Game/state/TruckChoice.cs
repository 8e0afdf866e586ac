using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>Which truck a reader of "SELECTED_CAR_INDEX" may use.</summary>
public static class TruckChoice
{
    /// <summary>True when truck <paramref name="n"/> is bought.</summary>
    public static bool IsOwned(SettingsStore s, int n) => s.GetInt(StoredKeys.CarBuy(n)) == 1;

    /// <summary>
    /// <paramref name="stored"/> when it names an owned truck among the first <paramref name="count"/>; otherwise the
    /// best owned truck, or truck 1 (free) when the store owns none. Only an owned truck is ever stored, so anything
    /// else came from a damaged file and must not put an unbought truck on the road.
    /// </summary>
    public static int Owned(SettingsStore s, int stored, int count)
    {
        if (stored >= 1 && stored <= count && IsOwned(s, stored)) return stored;
        for (int n = count; n >= 1; n--) if (IsOwned(s, n)) return n;
        return 1;
    }
}
