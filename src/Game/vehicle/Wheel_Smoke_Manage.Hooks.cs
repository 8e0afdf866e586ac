using RigPark.Engine;
using RigPark.Game.State;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

// The smoke at the vehicle package's call sites: each read of the throttle button (a fresh press restarts the puff
// and asks for a colour copy) and the end of every wheel's friction update (the copy itself). The handlers are static
// and act on the registered script, so a scene wired twice still does each thing once.
public sealed partial class Wheel_Smoke_Manage
{
    /// <summary>Set by a fresh throttle press; the next wheel friction update copies the ground smoke colour and clears it.</summary>
    public static bool Skid_Smoke_Color;

    /// <summary>Wires the driving controls and engine key of <paramref name="scene"/> and the wheels of <paramref name="truck"/>.</summary>
    public static void HookScene(Scene scene, VehicleController truck)
    {
        if (scene != null)
        {
            foreach (var c in scene.FindComponents<MobileControls>(includeInactive: true))
            {
                c.ThrottleRead -= ThrottleWasRead;
                c.ThrottleRead += ThrottleWasRead;
            }
            foreach (var b in scene.FindComponents<DashboardButton>(includeInactive: true))
            {
                if (b.type != DashboardButtonType.EngineKey) continue;
                b.Clicked -= EngineKeyClicked;
                b.Clicked += EngineKeyClicked;
            }
        }
        if (truck == null) return;
        foreach (var w in truck.Wheels)
        {
            w.FrictionUpdated -= FrictionWasUpdated;
            w.FrictionUpdated += FrictionWasUpdated;
        }
        // the puff on pulling away belongs to a running engine
        scene?.App.Settings.SetInt(StoredKeys.EnginStartStop, truck.engineRunning ? 1 : 0);
    }

    /// <summary>The first read of a throttle press, with the engine on: restart the puff and ask for a colour copy.</summary>
    private static void ThrottleWasRead(MobileControls c, bool held)
    {
        if (!held || !c.OneTime_Play || c.App == null || c.App.Settings.GetInt(StoredKeys.EnginStartStop) != 1) return;
        var m = LiveIn(c.App);
        Skid_Smoke_Color = true;
        c.OneTime_Play = false;
        if (m?.WheelSmoke_Obj == null) return;
        m.WheelSmoke_Obj.SetActive(false);
        m.WheelSmoke_Obj.SetActive(true);
    }

    /// <summary>Copies the ground smoke colour onto the tyre smoke once per request (the first entry of the table wins).</summary>
    private static void FrictionWasUpdated(VehicleWheel w)
    {
        var table = w.groundMaterials;
        if (table == null || w.App == null) return;
        for (int i = 0; i < table.Entries.Count; i++)
        {
            var m = LiveIn(w.App);
            if (!Skid_Smoke_Color || m == null) continue;
            foreach (var o in m.WheelSmoke_arr)
            {
                var ps = o?.GetComponentInChildren<ParticleSystem>();
                if (ps != null) ps.StartColor = table.Entries[i].SmokeColor;
            }
            Skid_Smoke_Color = false;
        }
    }

    /// <summary>The engine key has just started or stopped the engine.</summary>
    private static void EngineKeyClicked(DashboardButton b)
    {
        var v = b.Vehicle;
        if (v != null && b.App != null) b.App.Settings.SetInt(StoredKeys.EnginStartStop, v.engineRunning ? 1 : 0);
    }
}
