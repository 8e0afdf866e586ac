using System.Numerics;
using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Menu;

namespace RigPark.Game.Scenes;

// The menu's 3D backdrop: the depot yard at dusk with the player's truck on a turning stand, and the menu camera.
// The yard stands well apart from the garage hall (which is built at the showroom spot), so each camera sees only its own.
public static partial class SplashScene
{
    /// <summary>Where the yard is built, world units: far enough from the garage hall that neither camera sees the other set.</summary>
    public static readonly Vector3 YardOrigin = new(600f, 0f, 0f);
    /// <summary>The truck stand in the yard, relative to <see cref="YardOrigin"/>.</summary>
    public static readonly Vector3 StandOffset = new(3f, 0f, 8f);
    /// <summary>Menu camera position relative to <see cref="YardOrigin"/>.</summary>
    public static readonly Vector3 CameraOffset = new(-2.2f, 3.3f, -4.5f);
    /// <summary>Where the menu camera looks, relative to <see cref="YardOrigin"/>: left of the truck, so it stands right of the buttons.</summary>
    public static readonly Vector3 LookOffset = new(-0.6f, 1.7f, 8f);
    /// <summary>Name of the menu camera.</summary>
    public const string MenuCameraName = "MenuCamera";

    private static Camera BuildBackdrop(Scene scene)
    {
        GarageModels.ApplyDusk(scene.Environment);

        var yard = GarageModels.MenuBackdrop();
        scene.Add(yard);
        yard.Transform.Position = YardOrigin;

        var stand = ModelKit.Child(yard, "MenuTruckStand", StandOffset, GarageModels.MenuStandMesh);
        var turn = ModelKit.Child(stand, "MenuTruckTurn", new Vector3(0, 0.45f, 0));
        stand.AddComponent(new MenuTruckStand { Turntable = turn });

        var camera = scene.Create(MenuCameraName);
        camera.Transform.Position = YardOrigin + CameraOffset;
        camera.Transform.LookAt(YardOrigin + LookOffset);
        return camera.AddComponent(new Camera { FieldOfView = 50f, NearClip = 0.3f, FarClip = 320f });
    }
}
