using System.Globalization;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Game.UI;
using static RigPark.Game.UI.UiNumbers;

namespace RigPark.Game.Garage;

/// <summary>
/// The garage controller of the menu scene: the truck catalogue, browsing and the per-frame display of the shown
/// truck. Its creation step runs the game's first-run procedure, before any script of the scene has its first frame.
/// Purchases and upgrades, and the options and advert switches, are in the partial files next to this one.
/// </summary>
public sealed partial class CAR_UPGRADE : SingleInstance<CAR_UPGRADE>
{
    /// <summary>World position of the showroom stand every model is put back to.</summary>
    public static readonly Vector3 ShowroomSpot = new(0f, 3.9f, 25f);

    public List<Car> cars = new();
    /// <summary>Scene references only; the clips live on each truck's animation.</summary>
    public AnimationClip carAnim1, carAnim2;
    public Button nextCar, prevCar;
    /// <summary>Upgrade-level bars: 0 engine, 1 top speed, 2 brakes.</summary>
    public Image[] Fill_Bar = new Image[3];
    /// <summary>Upgrade-level texts ("2/4"), same order.</summary>
    public Label[] Fill_Value = new Label[3];
    /// <summary>Cost of the next upgrade, same order.</summary>
    public Label[] BUY_TXT_Value = new Label[3];
    public Label Coin_TXT;
    /// <summary>Step prices of the upgrade costs, coins per level bought.</summary>
    public float Price_engine, Price_speed, Price_brake;
    /// <summary>Cost of the next upgrade of the shown truck, recomputed every frame.</summary>
    public float Engine_Val, Speed_Val, Brake_Val;
    public Button FreeCoin_BT;
    /// <summary>The three upgrade buttons, same order as <see cref="Fill_Bar"/>.</summary>
    public GameObject[] Upgrade_BT = new GameObject[3];
    /// <summary>Number of the shown truck, 1-based.</summary>
    public int CAR_INDEX;
    public CoinBurst Buy_Particle;
    /// <summary>Buy group (button and price), shown for an unowned truck.</summary>
    public GameObject Buy_Obj;
    /// <summary>Upgrade group, shown for an owned truck.</summary>
    public GameObject Upgrade_Obj;
    public Label BuyPrice;
    public Button playBtn;
    public Label totalPurchasedCarText;
    public Image touch, tilt, steer;
    /// <summary>Looks of the scheme buttons: 0 selected, 1 not selected.</summary>
    public Sprite[] sTouch = new Sprite[2], sTilt = new Sprite[2], sSteer = new Sprite[2];
    public Image trafficOn, trafficOff;
    /// <summary>Looks of the traffic buttons: 0 selected, 1 not selected.</summary>
    public Sprite[] onSprite = new Sprite[2], offSprite = new Sprite[2];


    protected override void OnCreated() => FirstRunValues.Apply(Settings);

    protected override void OnFirstFrame()
    {
        Price_engine = 20f;
        Price_speed = 25f;
        Price_brake = 30f;
        CAR_INDEX = Settings.GetInt(StoredKeys.SelectedCarIndex);
        // a damaged file's truck off the list or not bought shows an owned one, rather than an empty stand or a
        // truck the level would then start with
        int stored = CAR_INDEX;
        CAR_INDEX = TruckChoice.Owned(Settings, stored, cars.Count);
        if (CAR_INDEX != stored) Settings.SetInt(StoredKeys.SelectedCarIndex, CAR_INDEX);
        Enable_car(0);
        ChangeController(Settings.GetInt(StoredKeys.ControlNo));
        BT_Traffic_Change(Settings.GetInt(StoredKeys.Traffic));
    }

    private bool Owned(int n) => Settings.GetInt(StoredKeys.CarBuy(n)) == 1;

    /// <summary>
    /// Shows truck <see cref="CAR_INDEX"/>: 0 for a first display or a jump, 1 after a step forward, -1 after a step back.
    /// A forward step drives the old truck out and the new one in; a step back plays both clips in reverse.
    /// </summary>
    public void Enable_car(int no)
    {
        int n = cars.Count;
        int owned = 0;
        for (int i = 1; i <= n; i++) if (Owned(i)) owned++;

        int old = CAR_INDEX - no;
        if (no == 1)
        {
            PlayClip(old, "Truck2", 1f, atEnd: false);
            PlayClip(CAR_INDEX, "Truck1", 1f, atEnd: false);
        }
        else if (no != 0)
        {
            PlayClip(old, "Truck1", -1f, atEnd: true);
            PlayClip(CAR_INDEX, "Truck2", -1f, atEnd: true);
        }
        else
        {
            for (int i = 0; i < n; i++)
            {
                var model = cars[i].carModel;
                if (model != null) model.Transform.Position = ShowroomSpot;
                // A jump must not leave the truck shown before it standing in view next to the new one.
                if (i != CAR_INDEX - 1) ParkOutOfView(i + 1);
            }
            PlayClip(CAR_INDEX, "Truck1", 1f, atEnd: false);
        }

        if (totalPurchasedCarText != null) totalPurchasedCarText.Text = Dec(owned) + "/" + Dec(n);

        if (Owned(CAR_INDEX))
        {
            Buy_Obj?.SetActive(false);
            Upgrade_Obj?.SetActive(true);
            if (playBtn != null) playBtn.Interactable = true;
            Settings.SetInt(StoredKeys.SelectedCarIndex, CAR_INDEX);
        }
        else
        {
            Buy_Obj?.SetActive(true);
            Upgrade_Obj?.SetActive(false);
            if (playBtn != null) playBtn.Interactable = false;
            if (BuyPrice != null && ValidTruck(CAR_INDEX)) BuyPrice.Text = Dec(cars[CAR_INDEX - 1].price);
        }

        if (CAR_INDEX == 1)
        {
            SetInteractable(prevCar, false);
            SetInteractable(nextCar, true);
        }
        else
        {
            SetInteractable(nextCar, CAR_INDEX != n);
            SetInteractable(prevCar, true);
        }
    }

    private bool ValidTruck(int number) => number >= 1 && number <= cars.Count;

    private Animation AnimationOf(int number) => ValidTruck(number) ? cars[number - 1].carAnimation : null;

    private void PlayClip(int number, string clip, float speed, bool atEnd)
    {
        var anim = AnimationOf(number);
        var state = anim?[clip];
        if (state == null) return;
        state.Speed = speed;
        state.Time = atEnd ? state.Length : 0f;
        anim.Play(clip);
    }

    private void ParkOutOfView(int number)
    {
        var anim = AnimationOf(number);
        var state = anim?["Truck2"];
        if (state == null) return;
        anim.Stop();
        state.Time = state.Length;
        anim.SampleAt("Truck2", state.Length);
    }

    private static void SetInteractable(Button b, bool on) { if (b != null) b.Interactable = on; }

    /// <summary>The next-truck button: one truck on, the old one drives out.</summary>
    public void BT_CAR_Next()
    {
        // The button is disabled at the last truck; a stray call there must not run off the catalogue.
        if (CAR_INDEX >= cars.Count) return;
        BT_Click_Sound();
        SetInteractable(prevCar, true);
        CAR_INDEX++;
        Enable_car(1);
    }

    /// <summary>The previous-truck button: one truck back, both clips in reverse.</summary>
    public void BT_CAR_Prev()
    {
        if (CAR_INDEX <= 1) return;
        BT_Click_Sound();
        SetInteractable(nextCar, true);
        CAR_INDEX--;
        Enable_car(-1);
    }

    protected override void OnFrame()
    {
        int n = CAR_INDEX;
        float e = Settings.GetFloat(StoredKeys.CarEngineSlot(n));
        float s = Settings.GetFloat(StoredKeys.CarSpeedSlot(n));
        float b = Settings.GetFloat(StoredKeys.CarBrakeSlot(n));
        Engine_Val = EngineBase + Price_engine * e;
        Speed_Val = SpeedBase + Price_speed * s;
        Brake_Val = BrakeBase + Price_brake * b;

        ShowStat(0, e, Engine_Val);
        ShowStat(1, s, Speed_Val);
        ShowStat(2, b, Brake_Val);
        if (Coin_TXT != null) Coin_TXT.Text = Dec(Settings.GetInt(StoredKeys.CurrentGold));
        WatchFreeCoinVideo();
    }

    private void ShowStat(int i, float level, float cost)
    {
        if (BUY_TXT_Value[i] != null) BUY_TXT_Value[i].Text = cost.ToString(CultureInfo.InvariantCulture);
        if (Fill_Bar[i] != null) Fill_Bar[i].FillAmount = level * 0.25f;
        if (Fill_Value[i] != null) Fill_Value[i].Text = level.ToString(CultureInfo.InvariantCulture) + "/4";
        Upgrade_BT[i]?.SetActive(level < 4f);
    }
}
