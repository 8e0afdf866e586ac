namespace RigPark.Game.State;

/// <summary>The game's scene names, for scripts that load a scene or check which one runs.</summary>
public static class SceneNames
{
    /// <summary>The menu scene, first scene of the game.</summary>
    public const string Menu = "Splash";
    /// <summary>The loading scene between menu and level.</summary>
    public const string Loading = "Loading";
    /// <summary>The game scene that holds all levels.</summary>
    public const string Game = "PlayArea_Final";
    /// <summary>The driving test ground, opened from the command line.</summary>
    public const string TestGround = "TestGround";
}
