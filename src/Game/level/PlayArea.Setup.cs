using System.Globalization;
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Level;

// Level set-up: the stored level and truck become a playable level on the controller's first frame.
public sealed partial class PlayArea
{
    protected override void OnFirstFrame()
    {
        App.Platform.KeepScreenAwake(true);
        Time.TimeScale = 1f;
        if (StartKey_BG != null) StartKey_BG.SetActive(true);
        Sound?.PlayareaBG_Sound();
        Ads?.HideBanner();

        soundSlider?.SetValueWithoutNotify(Settings.GetFloat(StoredKeys.Sound));
        musicSlider?.SetValueWithoutNotify(Settings.GetFloat(StoredKeys.Music));
        CheckSound_Music();

        CHK_LEVEL_Complete = 0;
        CHK_GameOver = 0;
        CHK_ALERT_OPEN = 0;
        CAR_INDEX = Settings.GetInt(StoredKeys.SelectedCarIndex);

        lvl_Manger = Level_Manager.Instance(App.Content);
        lvlno = Settings.GetInt(StoredKeys.LvlNo);
        RepairStoredChoice();
        currLvl = lvl_Manger.levels[lvlno - 1];
        lvlTime = currLvl.Time;
        if (timer != null) timer.Text = Plain(lvlTime);

        ArmRateUs();
        SetUpWeather();
        SetUpTraffic();
        ChooseSpawnPoints();
        CreateRig();
    }

    // A damaged settings file can hold a level off the list or a truck off the list or not bought; level 1 and an
    // owned truck stand in, and the store is set to match so next and the menu go on from the level played.
    private void RepairStoredChoice()
    {
        int levels = Math.Min(lvl_Manger.levels.Count, pos.Length);
        if (lvlno < 1 || lvlno > levels)
        {
            lvlno = 1;
            Settings.SetInt(StoredKeys.LvlNo, 1);
        }
        int truck = TruckChoice.Owned(Settings, CAR_INDEX, Math.Min(All_Cars.Length, Trailors.Length));
        if (truck != CAR_INDEX)
        {
            CAR_INDEX = truck;
            Settings.SetInt(StoredKeys.SelectedCarIndex, truck);
        }
    }

    private void ArmRateUs()
    {
        if ((lvlno == 1 || lvlno == 2 || lvlno == 4)
            && Settings.GetInt(StoredKeys.RateUsComplete) == 0
            && Settings.GetInt(StoredKeys.LvlShow(lvlno)) != 100)
            Settings.SetInt(StoredKeys.RateUsDialogOpen, 1);
    }

    private void SetUpWeather()
    {
        if (lvlno != 3 && lvlno != 7) return;
        Scene.Environment.FogEnabled = true;
        if (snow != null) snow.SetActive(true);
        CoverCourseInSnow();
    }

    // Packed snow on every paved surface: the tyres grip as the table's snow entry says, so braking takes half as
    // far again and the tail slides in a brisk turn.
    private void CoverCourseInSnow()
    {
        var table = groundMaterials;
        if (table == null || table.Entries.Count <= GroundMaterialTable.SnowIndex) return;
        var paved = table.Entries[0].Material;
        var snowy = table.Entries[GroundMaterialTable.SnowIndex].Material;
        foreach (var c in Scene.FindComponents<Collider>(includeInactive: true))
            if (c.Material == paved) c.Material = snowy;
    }

    private void SetUpTraffic()
    {
        if (Settings.GetInt(StoredKeys.Traffic) != 1) return;
        var m = tsMainManager[lvlno > 5 ? 1 : 0];
        if (tsTrafficSpawner == null || m == null) return;
        // the network is live before the spawner asks it for lanes
        m.GameObject.SetActive(true);
        KeepTrafficOut(m);
        tsTrafficSpawner.SetNetwork(m);
        tsTrafficSpawner.GameObject.SetActive(true);
    }

    private void ChooseSpawnPoints()
    {
        var p = pos[lvlno - 1];
        truckPos = p.TruckPos;
        trailorPos = p.TrailorPos[Random.Range(0, p.TrailorPos.Length)];
        parkingIndex = Random.Range(0, p.ParkingPos.Length);
        parkingPos = p.ParkingPos[parkingIndex];
    }

    private void CreateRig()
    {
        var truck = All_Cars[CAR_INDEX - 1].Instantiate(Scene, truckPos.Position, truckPos.Rotation);

        var tp = trailorPos.Position;
        TrailerMarker = TrailorSlot.Instantiate(Scene, new Vector3(tp.X, tp.Y - 0.05f, tp.Z), trailorPos.Rotation);
        TrailorArrow = TrailerMarker.Transform.GetChild(0).GameObject;

        trailor = Trailors[CAR_INDEX - 1].Instantiate(Scene, tp, trailorPos.Rotation);

        foreach (var tree in Trees) if (tree != null) tree.target = truck.Transform;

        player = truck.GetComponent<VehicleController>();
        player.canControl = true;

        var cam = Scene.FindComponent<FollowCamera>();
        if (cam != null)
        {
            cam.playerCar = truck.Transform;
            FitCamera(cam);
            cam.Snap();
            // the level opens looking at the trailer the player has to find, then swings in behind the truck
            cam.LookFirstAt(trailor.Transform.Position, 2.5f);
        }

        player.maxspeed = Settings.GetInt(StoredKeys.CarSpeed(CAR_INDEX));
        player.engineTorque = Settings.GetInt(StoredKeys.CarEngine(CAR_INDEX));
        player.brakeTorque = Settings.GetInt(StoredKeys.CarBrake(CAR_INDEX));

        HookPackages(cam);
        WatchRig();
        BindDrivingControls();
    }

    /// <summary>A number as the labels show it: whole values without decimals.</summary>
    internal static string Plain(float v) => v.ToString(CultureInfo.InvariantCulture);
}
