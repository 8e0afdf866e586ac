using RigPark.Engine;
using RigPark.Vehicles;

namespace RigPark.Game.Vehicle;

/// <summary>
/// On the truck: knocks street lamps tagged "Light_POLE" over on contact, and holds the truck's smoke effects: the
/// puff restarted on each fresh throttle press (<see cref="WheelSmoke_Obj"/>) and the tyre smoke whose colour follows
/// the wheels' ground smoke (<see cref="WheelSmoke_arr"/>). The vehicle package reaches it through its hooks (see the
/// hooks file); the game scene's builder fits the whole set to a truck.
/// </summary>
public sealed partial class Wheel_Smoke_Manage : Behaviour
{
    /// <summary>Tag of the street lamps a truck knocks over.</summary>
    public const string StreetLampTag = "Light_POLE";
    /// <summary>Seconds a knocked street lamp lies before it goes.</summary>
    public const float StreetLampLife = 10f;

    /// <summary>The registered script; the latest one to reach its first frame wins.</summary>
    public static Wheel_Smoke_Manage instance;

    /// <summary>Smoke puff restarted (switched off and on) on a fresh throttle press.</summary>
    public GameObject WheelSmoke_Obj;
    /// <summary>Smoke effects whose particle colour follows the wheels' ground smoke.</summary>
    public GameObject[] WheelSmoke_arr = Array.Empty<GameObject>();

    /// <summary>The registered script when it is alive and runs in <paramref name="app"/>, else null.</summary>
    public static Wheel_Smoke_Manage LiveIn(GameApp app) => IsLiveIn(instance, app) ? instance : null;

    protected override void OnFirstFrame()
    {
        instance = this;
        HookScene(Scene, GetComponent<VehicleController>());
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var hit = collision.GameObject;
        if (hit == null || hit.Tag != StreetLampTag) return;
        var body = hit.GetComponent<Rigidbody>() ?? hit.GetComponentInParent<Rigidbody>();
        if (body == null || !body.IsKinematic) return;      // already falling: its removal is on its way
        body.IsKinematic = false;
        body.WakeUp();
        Destroy(hit, StreetLampLife);
    }
}
