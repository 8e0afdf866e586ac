using RigPark.Engine;
using RigPark.Game.Audio;
using RigPark.Game.State;
using RigPark.Game.UI;

namespace RigPark.Game.Menu;

/// <summary>
/// Controller of the menu scene "Splash": holds every menu panel and dialog, picks the panel shown on the first
/// frame, arms the rate-us dialog, applies the audio settings and maps the back key to closing dialogs.
/// Level selection, the profile form, rate/share/quit, the audio settings and the delayed load live in the
/// partial files next to this one.
/// </summary>
public sealed partial class Splash : SingleInstance<Splash>
{
    // ---- panels and dialogs (shown or hidden as a whole) ---------------------------------
    public GameObject Splash_Obj;
    public GameObject Quit_Obj;
    public GameObject NotEnough_Obj;
    public GameObject Setting_Obj;
    public GameObject BuyConfirm_Obj;
    public GameObject RateUS_Dialog;
    public GameObject MoreGamesDialog;
    /// <summary>Scene reference only; the daily reward shows its own panel.</summary>
    public GameObject DailyRewardDialog;
    public GameObject UserInfoDialog;
    public GameObject Lvl_sel_obj;
    /// <summary>Notice shown on a return to level selection after the level number wrapped back to 1.</summary>
    public GameObject comming_obj;
    /// <summary>The truck-required dialog.</summary>
    public GameObject forcefullyBuy_Obj;


    // ---- settings panel -------------------------------------------------------------------
    public Slider soundSlider, musicSlider;
    /// <summary>Mute-button images: [0] sound, [1] music.</summary>
    public Image[] OffBtn = new Image[2];
    /// <summary>Mute-button looks: [0] volume on, [1] muted.</summary>
    public Sprite[] offBtnSprite = new Sprite[2];

    /// <summary>Not touched by the menu code.</summary>
    public string Current_Day, Accept_Day;

    // ---- profile display and form --------------------------------------------------------
    public Image userPic;
    public Label userName, userAge, userExYear;
    public Image[] GlowImgs = Array.Empty<Image>();
    public Image[] pictures = Array.Empty<Image>();
    public InputField NameInputField, AgeInputField, ExYearInputField;
    public Button okBtn;
    public Image selectedImg;

    // ---- level selection -----------------------------------------------------------------
    public Label levelNoText, FuelText, GoodsText, TimeText, EarnText;
    /// <summary>The level card's line saying what is new in the shown level.</summary>
    public Label NewsText;
    public GameObject LockIcon;
    public Button BtReady, BtBack;
    public Label forcefullyMsg;
    public Level_Manager lvlManger;

    /// <summary>Chosen avatar, 0-based; -1 = none yet.</summary>
    public int picIndex = -1;
    /// <summary>Level number shown on the level panel, 1-based.</summary>
    public int lvlIndex;
    /// <summary>Where the rate-us and not-enough-coins dialogs return to.</summary>
    public GameObject LastPanel;
    /// <summary>The garage panel (inside the main panel); the truck-required dialog leads on to it.</summary>
    public GameObject GaragePanel;
    /// <summary>The garage panel's back button; the back key presses it while the garage shows.</summary>
    public Button GarageBack;

    protected override void OnFirstFrame()
    {
        // 1. the level catalogue
        var catalogue = Level_Manager.Instance(App.Content);
        if (catalogue != null) lvlManger = catalogue;

        // 2. profile: restore it, or ask for one instead of the main panel
        if (Settings.GetInt(StoredKeys.UserInfoShow) == 100) RestoreProfile();
        else
        {
            Splash_Obj.SetActive(false);
            UserInfoDialog.SetActive(true);
        }

        // 3. the level panel starts on the level to play
        lvlIndex = StoredLevel();
        Check_Lvl_Lock_Unlock();

        // 4. back from the game scene's next-level button: straight to level selection
        var sound = Sound_Manager.LiveIn(App);
        if (sound != null && sound.nextClick)
        {
            sound.nextClick = false;
            Lvl_sel_obj.SetActive(true);
            Splash_Obj.SetActive(false);
            if (lvlIndex == 1) comming_obj.SetActive(true);
            LastPanel = Lvl_sel_obj;
        }
        else LastPanel = Splash_Obj;

        // 5. a menu left open must not let the screen sleep
        App.Platform.KeepScreenAwake(true);

        // 6. the automatic rate-us prompt
        ShowRateUsPromptIfArmed();

        // 7. audio settings and their sliders
        CheckSound_Music();
        soundSlider.Value = Settings.GetFloat(StoredKeys.Sound);
        musicSlider.Value = Settings.GetFloat(StoredKeys.Music);
    }

    protected override void OnFrame()
    {
        if (Input.BackPressed) BackKey();
        else if (Input.WasPressed(PadButton.Start)) StartKey();
        if (UserInfoDialog.ActiveSelf) ApplyConfirmRule();
    }

    /// <summary>The back key closes one thing, in a fixed order; the first row that holds acts.</summary>
    private void BackKey()
    {
        // Escape ends a binding's listening on the settings screen, or closes the controls reference, and nothing else
        if (Setting_Obj.GetComponent<SettingsScreen>() is { HoldsBackKey: true }) return;
        if (ControlsReference.TakesBackKey(Scene)) return;
        if (Splash_Obj.ActiveSelf && GaragePanel != null && GaragePanel.ActiveSelf)
        {
            // the garage goes back as its own back button does (a dialog over it is closed by its own row below)
            if (GarageBack != null) App.Ui.Click(GarageBack.GameObject);
        }
        else if (Splash_Obj.ActiveSelf)
        {
            Splash_Obj.SetActive(false);
            Quit_Obj.SetActive(true);
            Banner(true);
        }
        else if (Setting_Obj.ActiveSelf) { Setting_Obj.SetActive(false); Splash_Obj.SetActive(true); Banner(false); }
        else if (BuyConfirm_Obj.ActiveSelf) { BuyConfirm_Obj.SetActive(false); Splash_Obj.SetActive(true); Banner(false); }
        else if (NotEnough_Obj.ActiveSelf) { NotEnough_Obj.SetActive(false); ShowLastPanel(); Banner(false); }
        else if (RateUS_Dialog.ActiveSelf) { RateUS_Dialog.SetActive(false); ShowLastPanel(); Banner(false); }
        else if (MoreGamesDialog.ActiveSelf) { MoreGamesDialog.SetActive(false); Splash_Obj.SetActive(true); Banner(false); }
        else if (Lvl_sel_obj.ActiveSelf)
        {
            Lvl_sel_obj.SetActive(false);
            Splash_Obj.SetActive(true);
            Banner(false);
            FullScreenAd();
        }
    }

    private void ShowLastPanel() => LastPanel?.SetActive(true);

    /// <summary>The pad's Start on the main panel plays, as the play button does (when a player could press it).</summary>
    private void StartKey()
    {
        var play = Scene.Find("BT_Play");
        if (play != null && Splash_Obj.ActiveSelf) App.Ui.Click(play);
    }

    /// <summary>The main panel's play button: on to level selection at the level to play.</summary>
    public void BT_Play_Click()
    {
        ClickSound();
        Banner(true);
        Splash_Obj.SetActive(false);
        Lvl_sel_obj.SetActive(true);
        lvlIndex = StoredLevel();
        Check_Lvl_Lock_Unlock();
    }

    /// <summary>The main panel's upgrade button: level selection as it was left, behind a full-screen ad.</summary>
    public void BT_upgrade_Click()
    {
        Splash_Obj.SetActive(false);
        Lvl_sel_obj.SetActive(true);
        ClickSound();
        FullScreenAd();
    }

    // ---- the sound manager and the garage's advert switches --------------------------------

    // A missing sound manager only costs the click; the handler still acts.
    internal void ClickSound() => Sound_Manager.LiveIn(App)?.BT_CLICK_Sound();

    private static void Banner(bool show) => GarageLink.Banner(show);

    private static void FullScreenAd() => GarageLink.FullScreenAd();
}
