using RigPark.Engine;
using RigPark.Game.Ads;
using RigPark.Game.Audio;
using RigPark.Game.State;
using RigPark.Game.UI;
using RigPark.Traffic;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

/// <summary>
/// The controller of the game scene "PlayArea_Final": it turns the stored level and truck into a playable level on its
/// first frame and then runs the level's rules: the clock, hitching, parking, failures, pause, the outcome dialogs and
/// the way out. Its partial files hold one concern each (set-up, clock, pause, outcome, hitching, failures, audio).
/// </summary>
public sealed partial class PlayArea : SingleInstance<PlayArea>
{
    // ---- filled by the scene author ------------------------------------------------------------
    /// <summary>One truck template per catalogue truck; truck n uses entry n-1.</summary>
    public Template[] All_Cars;
    /// <summary>One trailer template per truck; each one's origin is the pose the truck has when hitched.</summary>
    public Template[] Trailors;
    /// <summary>The parking slot, created at hitching.</summary>
    public Template ParkingSlot;
    /// <summary>The trailer slot marker; its first child is the trailer arrow.</summary>
    public Template TrailorSlot;
    /// <summary>Pause panel: active exactly while the level is paused.</summary>
    public GameObject Pause_Can;
    /// <summary>Sound and music mute buttons.</summary>
    public Image[] OffBtn = new Image[2];
    /// <summary>Looks of a mute button: 0 volume on, 1 muted.</summary>
    public Sprite[] offBtnSprite = new Sprite[2];
    public Slider soundSlider, musicSlider;
    /// <summary>Win dialog and its three numbers.</summary>
    public GameObject winCanvas;
    public Label RemainingTime, MissionReward, TimeBonus;
    /// <summary>The win dialog's star grade and the line that explains it.</summary>
    public StarRow StarRow;
    public Label GradeText;
    /// <summary>Fail dialog and its reason line.</summary>
    public GameObject failCanvas;
    public Label failReasonText;
    /// <summary>Start-key overlay, shown by the set-up.</summary>
    public GameObject StartKey_BG;
    /// <summary>The delivery hint, shown for a while after coupling, and its text.</summary>
    public GameObject DeliverHint;
    public Label DeliverHintText;
    /// <summary>The coupling hint's line, set from where the truck stands (<see cref="RigAids.CouplingHint"/>).</summary>
    public Label StartKeyText;
    /// <summary>The short hint shown when the trailer refuses to couple or uncouple, and its text.</summary>
    public GameObject couplingHint;
    public Label couplingHintText;
    /// <summary>Scenery that turns towards the truck.</summary>
    public LookAtPlayer[] Trees = Array.Empty<LookAtPlayer>();
    /// <summary>The level clock display; its object is shown at hitching.</summary>
    public Label timer;
    /// <summary>Direction arrows aimed at the parking slot after hitching.</summary>
    public Look_At[] wayPoint = Array.Empty<Look_At>();
    /// <summary>Horn button and its looks: 0 while sounding, 1 when ready.</summary>
    public Button BtCarHorn;
    public Sprite[] HornSprite = new Sprite[2];
    /// <summary>Every home, restart and next button of the pause panel and the dialogs.</summary>
    public Button[] Home = Array.Empty<Button>(), Restart = Array.Empty<Button>(), Next = Array.Empty<Button>();
    /// <summary>Snowfall, shown on levels 3 and 7.</summary>
    public GameObject snow;
    /// <summary>The wheels' ground-material table of this scene: snow levels cover the course with its snow entry.</summary>
    public GroundMaterialTable groundMaterials;
    /// <summary>Parking slot looks: parked and approaching.</summary>
    public Material greenMat, redMat;
    /// <summary>One spawn record per level; level n uses entry n-1.</summary>
    public Positions[] pos = Array.Empty<Positions>();
    /// <summary>The traffic package's spawner of AI cars.</summary>
    public TrafficSpawner tsTrafficSpawner;
    /// <summary>Road networks: entry 0 for levels 1 to 5, entry 1 for levels 6 and up.</summary>
    public RoadNetwork[] tsMainManager = new RoadNetwork[2];
    /// <summary>The minimap route line.</summary>
    public LineRenderer lineRenderer;

    // ---- written by the rules ----------------------------------------------------------------
    /// <summary>True once the trailer has been hitched; never cleared.</summary>
    public bool isTruckTrailorAttached;
    /// <summary>The controller of the created truck.</summary>
    public VehicleController player;
    /// <summary>The level catalogue.</summary>
    public Level_Manager lvl_Manger;
    /// <summary>Renderer of the created parking slot.</summary>
    public MeshRenderer parkingSlotRender;
    /// <summary>1 once the level is won.</summary>
    public int CHK_LEVEL_Complete;
    /// <summary>1 once the level is lost.</summary>
    public int CHK_GameOver;
    /// <summary>1 while the pause panel is open.</summary>
    public int CHK_ALERT_OPEN;
    /// <summary>Truck number, 1-based.</summary>
    public int CAR_INDEX;

    private int dollers;
    private int bonus;
    private Level_Manager.Levels currLvl;
    private int lvlno;
    private float lvlTime;
    private Transform truckPos;
    private Transform trailorPos;
    private Transform parkingPos;
    private int parkingIndex;
    private GameObject TrailorArrow;
    private GameObject trailor;

    /// <summary>Name of the level clock's repeating call.</summary>
    public const string ClockCall = "DecreaseTimer";

    // ---- read-only views for the HUD, the minimap and tests ---------------------------------
    /// <summary>Level number being played, 1-based.</summary>
    public int LevelNumber => lvlno;
    /// <summary>Seconds left on the level clock.</summary>
    public float TimeLeft => lvlTime;
    /// <summary>The created trailer object.</summary>
    public GameObject Trailer => trailor;
    /// <summary>The chosen trailer point.</summary>
    public Transform TrailerPoint => trailorPos;
    /// <summary>The chosen parking point and its index.</summary>
    public Transform ParkingPoint => parkingPos;
    public int ParkingIndex => parkingIndex;
    /// <summary>The parking slot created at hitching, or null.</summary>
    public GameObject ParkingSlotObject { get; private set; }
    /// <summary>The trailer slot marker created at set-up.</summary>
    public GameObject TrailerMarker { get; private set; }
    /// <summary>True while the level clock's repeating call runs.</summary>
    public bool ClockRunning => IsInvoking(ClockCall);

    protected override void OnDestroyed() => CreditCoins();

    protected override void OnFrame()
    {
        // the back key and the bound pause key toggle the pause panel
        if ((Input.BackPressed || Input.WasPressed(InputAction.Pause)) && !ControlsReference.TakesBackKey(Scene))
        {
            if (Pause_Can != null && Pause_Can.ActiveSelf) onResume();
            else onPaused();
        }
        HandleDrivingKeys();
    }

    /// <summary>The live sound manager of this run, or null.</summary>
    private Sound_Manager Sound => Sound_Manager.LiveIn(App);

    /// <summary>The live ad bridge of this run, or null.</summary>
    private AdsManager Ads
    {
        get
        {
            var a = AdsManager.instance;
            return IsLiveIn(a, App) ? a : null;
        }
    }
}
