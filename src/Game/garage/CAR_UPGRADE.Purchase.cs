using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.Menu;
using RigPark.Game.State;

namespace RigPark.Game.Garage;

// Buying trucks and upgrading their engine, top speed and brakes.
public sealed partial class CAR_UPGRADE
{
    /// <summary>Base cost of the first engine, top-speed and brake upgrade, coins.</summary>
    public const float EngineBase = 220f, SpeedBase = 250f, BrakeBase = 230f;

    // The truck the open confirmation was offered for; 0 when none is open. A Yes that arrives for another truck,
    // or after the purchase already went through, is stale and spends nothing.
    private int _confirmFor;

    /// <summary>The buy button: confirmation when the balance covers the price, else the not-enough dialog.</summary>
    public void BT_buy_click()
    {
        BT_Click_Sound();
        if (!ValidTruck(CAR_INDEX)) return;
        if (Settings.GetInt(StoredKeys.CurrentGold) < cars[CAR_INDEX - 1].price) Not_enough_open();
        else Buy_confirm_open();
    }

    /// <summary>Opens the purchase confirmation over the main panel, with the banner.</summary>
    public void Buy_confirm_open()
    {
        _confirmFor = CAR_INDEX;
        var menu = Splash.instance;
        menu?.BuyConfirm_Obj?.SetActive(true);
        menu?.Splash_Obj?.SetActive(false);
        Show_Hide_Banner_AD(true);
    }

    /// <summary>Opens the not-enough-coins dialog over the main panel, with the banner.</summary>
    public void Not_enough_open()
    {
        var menu = Splash.instance;
        menu?.NotEnough_Obj?.SetActive(true);
        menu?.Splash_Obj?.SetActive(false);
        Show_Hide_Banner_AD(true);
    }

    /// <summary>
    /// The confirmation's Yes: pays the price and makes the shown truck owned and chosen. Spends only when the
    /// confirmation was opened for this very truck, the truck is not owned yet and the balance still covers the price;
    /// a balance that fell in the meantime sends the player to the not-enough dialog instead.
    /// </summary>
    public void BT_BUY_YES()
    {
        BT_Click_Sound();
        int n = CAR_INDEX;
        bool offered = _confirmFor == n;
        _confirmFor = 0;
        if (!offered || !ValidTruck(n) || Owned(n)) return;

        int price = cars[n - 1].price;
        int gold = Settings.GetInt(StoredKeys.CurrentGold);
        if (gold < price)
        {
            Splash.instance?.BuyConfirm_Obj?.SetActive(false);
            Not_enough_open();
            return;
        }
        Settings.SetInt(StoredKeys.CurrentGold, gold - price);
        Settings.SetInt(StoredKeys.CarBuy(n), 1);
        Enable_car(0);
        BT_BuySound();
        Buy_Particle?.Play();
    }

    /// <summary>The not-enough dialog's OK: back to the panel the menu remembers, banner hidden.</summary>
    public void BT_Not_enough_Ok_Click()
    {
        BT_Click_Sound();
        var menu = Splash.instance;
        menu?.NotEnough_Obj?.SetActive(false);
        menu?.LastPanel?.SetActive(true);
        Show_Hide_Banner_AD(false);
    }

    /// <summary>Buys one engine level for the shown truck.</summary>
    public void BT_Upgrade_Engine() => Upgrade(Engine_Val, "_ENGINE", "_ENGINE_SLOT", c => c.maxEngine - c.minEngine);
    /// <summary>Buys one top-speed level for the shown truck.</summary>
    public void BT_Upgrade_Speed() => Upgrade(Speed_Val, "_SPEED", "_SPEED_SLOT", c => c.maxSpeed - c.minSpeed);
    /// <summary>Buys one brake level for the shown truck.</summary>
    public void BT_Upgrade_Brake() => Upgrade(Brake_Val, "_BRAKE", "_BRAKE_SLOT", c => c.maxBrake - c.minBrake);

    // Writes balance, then stat, then level; the stat grows by a quarter of its range (integer division).
    private void Upgrade(float cost, string statSuffix, string levelSuffix, Func<Car, int> range)
    {
        BT_Click_Sound();
        int n = CAR_INDEX;
        if (!ValidTruck(n)) return;
        int gold = Settings.GetInt(StoredKeys.CurrentGold);
        string levelKey = StoredKeys.Car(n, levelSuffix);
        float level = Settings.GetFloat(levelKey);
        if (cost <= gold && level < 4f)
        {
            string statKey = StoredKeys.Car(n, statSuffix);
            Settings.SetInt(StoredKeys.CurrentGold, gold - (int)cost);
            Settings.SetInt(statKey, Settings.GetInt(statKey) + range(cars[n - 1]) / 4);
            Settings.SetFloat(levelKey, level + 1f);
            BT_BuySound();
        }
        else if (level < 4f) Not_enough_open();
    }

    /// <summary>Plays the purchase chime of the "SOUND" object, if there is one.</summary>
    public void BT_BuySound()
    {
        Sound_Manager.LiveIn(App)?.BT_BUY_CLICK_Sound();
    }

    /// <summary>Plays the click if the sound manager is alive.</summary>
    // The sound manager lives for the whole run once the menu has loaded, but a garage built on its own (tests,
    // tools) has none, and a missing click must not cost the purchase.
    public void BT_Click_Sound()
    {
        Sound_Manager.LiveIn(App)?.BT_CLICK_Sound();
    }
}
