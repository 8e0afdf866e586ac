using RigPark.Engine;
using RigPark.Game.State;

namespace RigPark.Game.Menu;

// Rate, share, more games and quit, and the rate-us prompt that comes up by itself after early wins.
public sealed partial class Splash
{
    /// <summary>Completed-level count at which the automatic prompting ends for good.</summary>
    public const int RatePromptLastLevel = 4;

    /// <summary>Shows the rate-us dialog over whatever shows, when a level start armed it and a level has been won.</summary>
    private void ShowRateUsPromptIfArmed()
    {
        if (Settings.GetInt(StoredKeys.RateUsDialogOpen) != 1 || Settings.GetInt(StoredKeys.LvlCompleted) <= 0) return;
        Settings.SetInt(StoredKeys.RateUsDialogOpen, 0);
        RateUS_Dialog.SetActive(true);
        Settings.SetInt(StoredKeys.LvlShow(Settings.GetInt(StoredKeys.LvlNo)), 100);
        if (Settings.GetInt(StoredKeys.LvlCompleted) == RatePromptLastLevel) Settings.SetInt(StoredKeys.RateUsComplete, 100);
    }

    /// <summary>Main panel's rate-us button.</summary>
    public void BT_rate_us_click()
    {
        ClickSound();
        LastPanel = Splash_Obj;
        Splash_Obj.SetActive(false);
        RateUS_Dialog.SetActive(true);
        Banner(true);
    }

    /// <summary>Rate-us dialog, yes: the store page opens; back to where the dialog came over.</summary>
    public void BT_RateUS_yes()
    {
        ClickSound();
        RateShare?.User_RateUS_Click();
        RateUS_Dialog.SetActive(false);
        ShowLastPanel();
    }

    /// <summary>Rate-us dialog, no.</summary>
    public void BT_RateUs_No()
    {
        ClickSound();
        RateUS_Dialog.SetActive(false);
        ShowLastPanel();
    }

    /// <summary>Main panel's share button.</summary>
    public void BT_Share()
    {
        ClickSound();
        RateShare?.User_Share_TextURL();
    }

    /// <summary>More-games dialog: the maker's page opens.</summary>
    public void BT_MoreGames()
    {
        ClickSound();
        RateShare?.User_MoreGame_Click();
    }

    /// <summary>Quit dialog, yes: the settings are written and the window closes.</summary>
    public void BT_Quit_YES()
    {
        ClickSound();
        Settings.Save();
        App.RequestQuit();
    }

    private static RateUS_Share RateShare => Component.IsGone(RateUS_Share.instance) ? null : RateUS_Share.instance;
}
