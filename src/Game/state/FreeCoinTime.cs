using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>The free-coin cooldown's remaining time as every reader sees it.</summary>
public static class FreeCoinTime
{
    /// <summary>Longest cooldown ever held, seconds.</summary>
    public const float MaxSeconds = 3600f;

    /// <summary>
    /// Seconds left of the cooldown, at most an hour: a stored value beyond that (a damaged or hand-edited file)
    /// must not lock free coins for days. 0 or less means none.
    /// </summary>
    public static float Left(SettingsStore s) => Math.Min(s.GetFloat(StoredKeys.FreeCoinEnableTime), MaxSeconds);
}
