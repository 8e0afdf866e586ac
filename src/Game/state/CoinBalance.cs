using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>The one way coins are added to "CURRENT_GOLD".</summary>
public static class CoinBalance
{
    /// <summary>
    /// Adds <paramref name="amount"/> coins (a negative amount adds nothing) and returns the new balance. The sum
    /// stops at the top of the int range: a wrapped balance would turn a rich player's coins negative.
    /// </summary>
    public static int Credit(SettingsStore s, long amount)
    {
        long sum = (long)s.GetInt(StoredKeys.CurrentGold) + Math.Max(0, amount);
        int balance = (int)Math.Min(sum, int.MaxValue);
        s.SetInt(StoredKeys.CurrentGold, balance);
        return balance;
    }
}
