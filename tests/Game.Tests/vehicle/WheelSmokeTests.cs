/*
 * Covers two jobs of Wheel_Smoke_Manage: knocking over tagged street lamps and running the exhaust
 * puff and tyre smoke. The tests use a FlatYard, driven either by Drive and Brake or, where
 * controls are fitted, by held keys. Smoke colour is controlled by a static flag that outlives a
 * yard, so the tests that look at colour reset it before building one.
 */
using System.Numerics;
using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Tests.Vehicle;

public class WheelSmokeTests
{
    /// <summary>
    /// Makes a kinematic post that stays put until something frees it. The 6 m box is raised by
    /// half its height, so it spans 0 to 6 m above the given point.
    /// </summary>
    private static GameObject Post(Scene s, string name, string tag, Vector3 at)
    {
        var o = s.Create(name, null, at);
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = new Vector3(0.4f, 6f, 0.4f), Center = new Vector3(0, 3f, 0) });
        o.AddComponent(new Rigidbody { Mass = 120f, IsKinematic = true });
        return o;
    }

    [Fact]
    public void A_street_lamp_hit_by_the_truck_falls_and_is_gone_ten_seconds_later_other_posts_stay()
    {
        GameObject lamp = null, post = null;
        var y = new FlatYard(dress: s =>
        {
            // Both posts stand at the same distance, 1.5 m apart, with equal bodies, so the tag is
            // what should decide which one falls.
            lamp = Post(s, "StreetLamp", Wheel_Smoke_Manage.StreetLampTag, new Vector3(-0.6f, 0, 14));
            post = Post(s, "Bollard", "Untagged", new Vector3(0.9f, 0, 14));
        });
        y.Drive(0.7f);
        // Losing its kinematic flag is the moment the lamp is knocked loose, and the ten seconds
        // are counted from here.
        Assert.True(y.Until(() => !lamp.GetComponent<Rigidbody>().IsKinematic, 10f));
        Assert.True(post.GetComponent<Rigidbody>().IsKinematic);
        y.Drive(0f);
        // 9.5 seconds and then 0.6 more bracket the ten second removal: still there at 9.5, gone
        // by 10.1.
        y.Seconds(9.5f);
        Assert.False(lamp.IsDestroyed);
        y.Seconds(0.6f);
        Assert.True(lamp.IsDestroyed);
        Assert.False(post.IsDestroyed);
    }

    [Fact]
    public void Each_fresh_throttle_press_with_the_engine_on_puffs_once_and_recolours_the_tyre_smoke()
    {
        Wheel_Smoke_Manage.Skid_Smoke_Color = false;
        var y = new FlatYard(controls: true);
        var smoke = y.Truck.GetComponent<Wheel_Smoke_Manage>();
        var puff = smoke.WheelSmoke_Obj.GetComponent<SmokeBurst>();
        var tyre = smoke.WheelSmoke_arr[0].GetComponent<ParticleSystem>();
        Assert.Equal(1, y.App.Settings.GetInt(StoredKeys.EnginStartStop));   // the engine runs
        Assert.Equal(0, puff.Bursts);
        // A marker colour set by hand, so the later match with the ground's smoke colour proves
        // that the press rewrote it.
        tyre.StartColor = new Color(1, 0, 1);

        y.Runner.Hold(Key.Up, true); y.Seconds(0.5f);
        Assert.Equal(1, puff.Bursts);                 // held: still one puff
        Assert.True(smoke.WheelSmoke_Obj.ActiveSelf);
        Assert.Equal(GroundMaterialTable.CreateDefault().Entries[0].SmokeColor, tyre.StartColor);
        Assert.False(Wheel_Smoke_Manage.Skid_Smoke_Color);

        // The release must last some frames for the second press to count as fresh; one long hold
        // gives a single puff.
        y.Runner.Hold(Key.Up, false); y.Seconds(0.2f);
        y.Runner.Hold(Key.Up, true); y.Seconds(0.2f);
        Assert.Equal(2, puff.Bursts);
    }

    [Fact]
    public void With_the_engine_key_off_a_throttle_press_neither_puffs_nor_recolours()
    {
        Wheel_Smoke_Manage.Skid_Smoke_Color = false;
        var y = new FlatYard(controls: true);
        // Switched off after the yard is built, so the stored key must be read at the press and
        // not just once at the start.
        y.App.Settings.SetInt(StoredKeys.EnginStartStop, 0);
        var smoke = y.Truck.GetComponent<Wheel_Smoke_Manage>();
        var tyre = smoke.WheelSmoke_arr[0].GetComponent<ParticleSystem>();
        tyre.StartColor = new Color(1, 0, 1);
        y.Runner.Hold(Key.Up, true); y.Seconds(0.5f);
        Assert.Equal(0, smoke.WheelSmoke_Obj.GetComponent<SmokeBurst>().Bursts);
        Assert.Equal(new Color(1, 0, 1), tyre.StartColor);
    }

    [Fact]
    public void Tyres_smoke_while_the_truck_slides_and_stop_when_it_rolls_straight()
    {
        var y = new FlatYard();
        var tyres = y.Truck.GetComponent<Wheel_Smoke_Manage>().WheelSmoke_arr.Select(o => o.GetComponent<ParticleSystem>()).ToArray();
        y.Truck.maxspeed = 60f;
        y.Drive(1f);
        // Waits until the truck is close to its 60 limit, so the check that follows shows that
        // speed without sliding makes no smoke.
        Assert.True(y.Until(() => y.Truck.speed > 57f, 30f));
        Assert.All(tyres, t => Assert.False(t.IsPlaying));
        y.Drive(0f, 1f, handbrake: true);             // locked rear tyres skid
        // One smoking tyre is enough, since a handbrake slide need not make all of them skid.
        Assert.True(y.Until(() => tyres.Any(t => t.ParticleCount > 0), 2f));
        y.Brake();
        y.Until(() => y.Truck.speed < 1f, 20f);
        y.Seconds(2f);
        Assert.All(tyres, t => Assert.False(t.IsPlaying));
    }
}
