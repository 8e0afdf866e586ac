/*
 * Starts real levels through LevelRun, lets frames pass, then reads the result off the scene
 * objects. The settings store links driving to the cab details: the speed test waits on the stored
 * speed, not the truck's own, and the camera test reads back the view number written there.
 * Sticker and rim choices go in through the arrange callback. Each test owns its run and disposes
 * it on leaving.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Tests.Level;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle.Details;

/// <summary>The cab and body details as a player meets them: on the truck of a real level, not on a test stage.</summary>
public class LevelTruckDetailsTests
{
    private sealed class Pedals : IDriverInputSource
    {
        /// <summary>
        /// Replacing this value mid-run changes what the next Read returns, so the one object given
        /// to the truck can go from full throttle to braking.
        /// </summary>
        public DriverInput Now;
        public DriverInput Read() => Now;
    }

    [Fact]
    public void The_aero_trucks_spoiler_opens_once_the_rig_runs_fast_and_shuts_when_it_stops_while_the_speed_bar_follows()
    {
        using var run = new LevelRun(level: 1, truck: 5);
        var spoiler = run.Truck.GetComponentInChildren<Car_Spoiler_Animation>();
        Assert.NotNull(spoiler);
        var flap = spoiler.Transform.Find("Flap");
        var bar = run.App.Scenes.Active.Find("Speed_Bar").GetComponent<Image>();
        var pedals = new Pedals { Now = new DriverInput(1f, 0f, 0f) };
        run.Truck.inputSource = pedals;

        // Checked shut before driving, so the open state seen later must come from the speed.
        Assert.False(spoiler.IsOpen);
        Assert.True(run.Until(() => run.Settings.GetFloat(StoredKeys.CarSpeedChk) > 31f, 20f));
        run.Frames(2);
        Assert.True(spoiler.IsOpen);
        // The open flag turns true before the flap has finished moving, so the angle is read only
        // after the full swing time plus a margin.
        run.Seconds(CabDetails.SpoilerSeconds + 0.1f);
        Assert.Equal(TruckModels.SpoilerOpenDegrees, FlapDegrees(flap), 1);
        Assert.Equal(run.Settings.GetFloat(StoredKeys.CarSpeedChk) / Speed_Bar.FullSpeed, bar.FillAmount, 3);
        Assert.True(bar.FillAmount > 0.2f);

        pedals.Now = new DriverInput(0f, 1f, 0f, true);
        Assert.True(run.Until(() => run.Settings.GetFloat(StoredKeys.CarSpeedChk) < 5f, 20f));
        run.Seconds(CabDetails.SpoilerSeconds + 0.2f);
        Assert.False(spoiler.IsOpen);
        Assert.Equal(0f, FlapDegrees(flap), 1);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Every_level_truck_holds_its_wheels_with_the_suspension_script_and_only_some_carry_a_spoiler(int truck, bool spoiler)
    {
        using var run = new LevelRun(level: 1, truck: truck);
        run.Seconds(1f);
        var wheels = run.Truck.Wheels;
        Assert.NotEmpty(wheels);
        foreach (var w in wheels)
        {
            Assert.NotNull(w.GetComponent<Suspence>());
            Assert.Equal(Suspence.Travel, w.suspensionDistance);
            Assert.True(w.IsGrounded);
        }
        Assert.Equal(spoiler, run.Truck.GetComponentInChildren<Car_Spoiler_Animation>() != null);
    }

    [Theory]
    [InlineData(0, 0, -1, 0)]       // nothing stored: no sticker shows, the factory rims
    [InlineData(2, 3, 1, 2)]
    [InlineData(5, 5, 4, 4)]
    public void The_level_truck_wears_its_stored_sticker_and_rims(int sticker, int rim, int shownDesign, int rimEntry)
    {
        // Stored numbers sit one above the design and rim entry: sticker 2 shows Sticker_1 and rim
        // 3 uses entry 2. A stored 0 gives no sticker and rim entry 0.
        const int truck = 2;
        using var run = new LevelRun(level: 1, truck: truck, arrange: s =>
        {
            s.SetInt(StoredKeys.CarSticker(truck), sticker);
            s.SetInt(StoredKeys.CarWheel(truck), rim);
        });
        run.Frames(1);
        // Hidden decals stay in the scene with alpha 0. With an expected design of -1 no index
        // matches, so each must be transparent.
        for (int d = 1; d < TruckModels.StickerNames.Length; d++)
        {
            var decal = run.Truck.Transform.FindDeep("Sticker_" + d).GameObject.GetComponent<MeshRenderer>();
            Assert.Equal(d == shownDesign ? 1f : 0f, decal.Material.Color.A);
        }
        var rims = run.Truck.GameObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.GameObject.Name == "Rim").ToList();
        Assert.Equal(run.Truck.Wheels.Count, rims.Count);
        Assert.All(rims, r => Assert.Same(TruckModels.RimChoices[rimEntry], r.Material));
    }

    [Fact]
    public void The_camera_writes_its_view_and_the_cab_view_clips_nearer()
    {
        using var run = new LevelRun(level: 1);
        var cam = run.App.Scenes.Active.FindComponent<FollowCamera>();
        var lens = cam.GetComponent<Camera>();
        foreach (var (view, near) in new[] { (CameraView.Chase, 0.3f), (CameraView.Top, 0.3f), (CameraView.Cab, 0.05f), (CameraView.HighChase, 0.3f) })
        {
            // Cab comes before HighChase, so the last step also proves the near plane returns from
            // 0.05 to 0.3.
            cam.view = view;
            run.Frames(2);
            Assert.Equal((int)view, run.Settings.GetInt(StoredKeys.CamView));
            Assert.Equal(near, lens.NearClip);
        }
    }

    /// <summary>
    /// Holds only for a turn about local X, where X is the sine and W the cosine of half the angle:
    /// X 0.5 and W 0.866 give 30, doubled to 60 degrees.
    /// </summary>
    private static float FlapDegrees(Transform flap)
    {
        var q = flap.LocalRotation;
        return 2f * MathF.Atan2(q.X, q.W) * 180f / MathF.PI;
    }
}
