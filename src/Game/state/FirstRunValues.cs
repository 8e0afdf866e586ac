using RigPark.Engine;

namespace RigPark.Game.State;

/// <summary>The starting values of a fresh install, written once, in a fixed order, with the done-flag last.</summary>
public static class FirstRunValues
{
    /// <summary>Number of trucks whose keys the first run writes.</summary>
    public const int TruckCount = 5;
    public static readonly int[] Engine = { 600, 625, 650, 675, 700 };
    public static readonly int[] Speed = { 120, 130, 140, 150, 160 };
    public static readonly int[] Brake = { 19000, 19500, 20000, 20500, 21000 };

    /// <summary>The values of the cooldown's own first-run block (see <c>Counter</c>), by key.</summary>
    public static readonly IReadOnlyDictionary<string, int> CooldownInts = new Dictionary<string, int>
    {
        [StoredKeys.OneTimeSet] = 1,
        [StoredKeys.FocusSss] = 0,
    };

    /// <summary>
    /// Gives keys the store dropped as damaged (a wrong type, a number out of range) their first-run value, so a bad
    /// entry leaves a working game (sound on, a control scheme, the first-run done) and the rest of the file stands.
    /// </summary>
    public static void RestoreDropped(SettingsStore s)
    {
        if (s.DroppedKeys.Count == 0) return;
        var fresh = new SettingsStore(null); // the same writes as a first run, into memory only
        Apply(fresh);
        var ints = new Dictionary<string, int>(fresh.Ints);
        foreach (var kv in CooldownInts) ints[kv.Key] = kv.Value;
        var floats = new Dictionary<string, float>(fresh.Floats) { [StoredKeys.FreeCoinEnableTime] = 0f };
        s.RestoreDropped(ints, floats);
    }

    /// <summary>Writes the first-run values unless "FIRST_TIME_VALUES" already holds anything but 0.</summary>
    /// <returns>True when the values were written.</returns>
    public static bool Apply(SettingsStore s)
    {
        if (s.GetInt(StoredKeys.FirstTimeValues) != 0) return false;
        s.SetInt(StoredKeys.UserInfoShow, 0);
        for (int n = 1; n <= TruckCount; n++) s.SetInt(StoredKeys.CarEngine(n), Engine[n - 1]);
        for (int n = 1; n <= TruckCount; n++) s.SetFloat(StoredKeys.CarEngineSlot(n), 0f);
        for (int n = 1; n <= TruckCount; n++) s.SetInt(StoredKeys.CarSpeed(n), Speed[n - 1]);
        for (int n = 1; n <= TruckCount; n++) s.SetFloat(StoredKeys.CarSpeedSlot(n), 0f);
        for (int n = 1; n <= TruckCount; n++) s.SetInt(StoredKeys.CarBrake(n), Brake[n - 1]);
        for (int n = 1; n <= TruckCount; n++) s.SetFloat(StoredKeys.CarBrakeSlot(n), 0f);
        for (int n = 1; n <= TruckCount; n++) s.SetInt(StoredKeys.CarBuy(n), n == 1 ? 1 : 0);
        s.SetInt(StoredKeys.SelectedCarIndex, 1);
        s.SetInt(StoredKeys.ControlNo, 1);
        s.SetInt(StoredKeys.CurrentGold, 500);
        s.SetInt(StoredKeys.IncValue, 1);
        s.SetInt(StoredKeys.LvlNo, 1);
        s.SetInt(StoredKeys.LvlCompleted, 0);
        s.SetFloat(StoredKeys.Sound, 1f);
        s.SetFloat(StoredKeys.Music, 1f);
        s.SetInt(StoredKeys.RateUsDialogOpen, 1);
        s.SetInt(StoredKeys.Traffic, 1);
        s.SetInt(StoredKeys.FirstTimeValues, 100);
        return true;
    }
}
