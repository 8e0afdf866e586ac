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
