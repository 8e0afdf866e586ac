using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Level;

/// <summary>
/// A game started straight in the game scene, after the stored settings were arranged as the menu leaves them
/// (first-run values, then the level and truck). Real scene, real physics, 60 frames per second.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(int level = 1, int truck = 1, int seed = 1234, Action<SettingsStore> arrange = null, bool traffic = false)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "rigpark-level-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        var store = new SettingsStore(DataDir);
        FirstRunValues.Apply(store);
        store.SetInt(StoredKeys.LvlNo, level);
        store.SetInt(StoredKeys.SelectedCarIndex, truck);
        if (truck >= 1 && truck <= FirstRunValues.TruckCount) store.SetInt(StoredKeys.CarBuy(truck), 1); // only an owned truck is stored
        store.SetInt(StoredKeys.Traffic, traffic ? 1 : 0);
        arrange?.Invoke(store);
        store.Save();
        Game = new HeadlessGame(DataDir, seed, firstScene: GameBoot.GameScene);
        Game.RunFrames(2);
    }

    public HeadlessGame Game { get; }
    public string DataDir { get; }
    public GameApp App => Game.App;
    public SettingsStore Settings => Game.Settings;
    public PlayArea Area => App.Scenes.Active.FindComponent<PlayArea>();
    public VehicleController Truck => Area.player;
    public TrailerController Trailer => Area.Trailer.GetComponent<TrailerController>();
    public LevelLayout Layout => LevelLayout.Load(App.Content);
    public string Timer => Area.timer.Text;
    /// <summary>The catalogue record of level <paramref name="n"/>.</summary>
    public Level_Manager.Levels Level(int n) => Level_Manager.Instance(App.Content).levels[n - 1];
    /// <summary>
    /// The game's seed that makes the level pick trailer point <paramref name="trailer"/> of <paramref name="trailers"/>
    /// and parking point <paramref name="slot"/> of <paramref name="slots"/>.
    /// </summary>
    public static int SeedFor(int trailer, int slot, int trailers = 2, int slots = 2)
    {
        for (int s = 1; ; s++)
        {
            var r = new GameRandom(s);
            if (r.Range(0, trailers) == trailer && r.Range(0, slots) == slot) return s;
        }
    }

    /// <summary>Numbers of trailer points and parking points of level <paramref name="level"/> in the layout.</summary>
    public static (int trailers, int slots) Points(int level)
    {
        var layout = LevelLayout.Load(new ContentStore(GameBoot.DefaultContentDir));
        var f = layout.Frame(layout.levels[level - 1]);
        return (f.trailerSides.Length, f.slotSides.Length);
    }

    public void Seconds(float s) => Game.RunSeconds(s);
    public void Frames(int n) => Game.RunFrames(n);
    public bool Until(Func<bool> condition, float maxSeconds) => Game.RunUntil(condition, (int)(maxSeconds * 60));

    /// <summary>Couples at once, as if the truck had backed under the trailer: the truck is put at the trailer's pose and the attach step runs.</summary>
    public void HitchNow()
    {
        var t = Area.Trailer.Transform;
        Truck.Rigidbody.Teleport(t.Position, t.Rotation);
        Truck.Rigidbody.Velocity = Vector3.Zero;
        Until(() => Area.isTruckTrailorAttached, 2f);
    }

    /// <summary>Puts the truck (with its trailer, once coupled) onto the "Destination" volume of the parking slot.</summary>
    public void DriveIntoSlot()
    {
        var dest = Area.ParkingSlotObject.Transform.Find("Destination");
        var at = dest.Position + new Vector3(0, -1.4f, 0);
        // a coupled rig moves as one: the trailer's origin is the truck's pose
        if (Trailer.IsAttached) Trailer.Rigidbody.Teleport(at, dest.Rotation);
        Truck.Rigidbody.Teleport(at, dest.Rotation);
        Frames(3);
    }

    public void Dispose()
    {
        Game.Quit();
        Game.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
