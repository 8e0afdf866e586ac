using RigPark.Engine;
using RigPark.Game.State;
using static RigPark.Game.UI.UiNumbers;

namespace RigPark.Game.Menu;

// Level selection: one level at a time with its details, the lock rule and the truck requirement.
public sealed partial class Splash
{
    /// <summary>Seconds between an accepted start and the switch to the loading scene.</summary>
    public const float StartDelay = 0.5f;
    public const string TruckBuyMessage = "You need to buy a new truck to complete this mission";
    public const string TruckSelectMessage = "You need to select a new truck to complete this mission";

    /// <summary>The shown level's best stars and time (the game's progress records), in the lock badge's place.</summary>
    public LevelRecord levelRecord;

    /// <summary>Number of levels in the catalogue (0 while it is missing).</summary>
    public int LevelCount => lvlManger?.levels.Count ?? 0;

    // The level to play as stored; a damaged file's number off the catalogue opens level 1, which is always open,
    // rather than a blank panel the arrows would take dozens of clicks to leave.
    private int StoredLevel()
    {
        int n = Settings.GetInt(StoredKeys.LvlNo);
        return LevelCount > 0 && (n < 1 || n > LevelCount) ? 1 : n;
    }

    /// <summary>Applies the lock rule to the shown level and fills its detail labels.</summary>
    public void Check_Lvl_Lock_Unlock()
    {
        bool locked = Settings.GetInt(StoredKeys.LvlCompleted) < lvlIndex - 1;
        LockIcon.SetActive(locked);
        if (levelRecord != null)
        {
            levelRecord.GameObject.SetActive(!locked);
            levelRecord.Show(App, lvlIndex);
        }
        BtReady.Interactable = !locked;
        // browsing remembers every open level it passes as the one to play; a locked level is never stored
        if (!locked) Settings.SetInt(StoredKeys.LvlNo, lvlIndex);

        if (lvlIndex < 1 || lvlIndex > LevelCount) return; // no record to show (catalogue missing)
        var r = lvlManger.levels[lvlIndex - 1];
        levelNoText.Text = "Mission " + r.key;
        FuelText.Text = Dec(r.Fuel) + " %";
        GoodsText.Text = Dec(r.Goods) + " Kg";
        TimeText.Text = Dec(r.Time) + " Sec";
        EarnText.Text = "You Will Earn Upto <color=#00FF00>" + Dec(r.Earn) + "</color>";
        if (NewsText != null) NewsText.Text = r.News ?? "";
    }

    /// <summary>Next-level arrow: one level forward, if there is one.</summary>
    public void BT_Next_Level_Click()
    {
        ClickSound();
        if (lvlIndex < LevelCount)
        {
            lvlIndex++;
            Check_Lvl_Lock_Unlock();
        }
    }

    /// <summary>Previous-level arrow: one level back, if there is one.</summary>
    public void BT_Prev_Level_Click()
    {
        ClickSound();
        if (lvlIndex > 1)
        {
            lvlIndex--;
            Check_Lvl_Lock_Unlock();
        }
    }

    /// <summary>The level panel's start button: the truck check, then the level or the truck-required dialog.</summary>
    public void BT_Next_Click()
    {
        ClickSound();
        int shown = GarageLink.CarIndex;

        if (lvlIndex * 0.5f <= shown)
        {
            BtReady.Interactable = false;
            BtBack.Interactable = false;
            StartRoutine(LoadScene(SceneNames.Loading, StartDelay));
            return;
        }

        Lvl_sel_obj.SetActive(false);
        forcefullyBuy_Obj.SetActive(true);
        Banner(true);
        if (!GarageLink.Present) return;

        // turn the garage to the first truck good enough for this level, if any is
        for (int i = 1; i <= GarageLink.TruckCount; i++)
        {
            if (i >= lvlIndex * 0.5f)
            {
                GarageLink.CarIndex = i;
                GarageLink.EnableCar(0);
                break;
            }
        }
        forcefullyMsg.Text = Settings.GetInt(StoredKeys.CarBuy(GarageLink.CarIndex)) != 0 ? TruckSelectMessage : TruckBuyMessage;
    }
}
