using RigPark.Engine;
using RigPark.Game.Content;
using RigPark.Game.Level;
using RigPark.Game.Scenes;
using RigPark.Game.State;

namespace RigPark.Game;

/// <summary>Wires the game into an engine run: registers the scene builders and loads the first scene.</summary>
public static class GameBoot
{
    /// <summary>The menu scene, first scene of the game.</summary>
    public const string MenuScene = SceneNames.Menu;
    /// <summary>The loading scene between menu and level.</summary>
    public const string LoadingScene = SceneNames.Loading;
    /// <summary>The game scene that holds all levels.</summary>
    public const string GameScene = SceneNames.Game;

    /// <summary>Folder the game's content files are copied to next to the binaries.</summary>
    public static string DefaultContentDir => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Registers every scene with the run.</summary>
    public static void Configure(GameApp app)
    {
        app.Content.UseContracts(ContentContracts.Default);
        app.Settings.SetTransient(StoredKeys.Transient);
        FirstRunValues.RestoreDropped(app.Settings);
        SceneCatalog.Register(app.Scenes);
    }

    /// <summary>True when <paramref name="name"/> is one of the game's scenes; needs no window, so a launcher checks it first.</summary>
    public static bool HasScene(string name) => Array.IndexOf(SceneCatalog.Names, name) >= 0;

    /// <summary>
    /// Reads the content files the menu and the levels need (the level catalogue and the course layout) on a
    /// worker thread, so neither the menu's first frame nor the level build waits for the JSON reader; a desktop
    /// run calls it right after making the app.
    /// </summary>
    public static Task Preload(GameApp app) => Task.Run(() =>
    {
        app.Content.Load<Level_Manager>(Level_Manager.ResourcePath);
        LevelLayout.Load(app.Content);
    });

    /// <summary>Makes the menu's models on a worker thread; a desktop run calls it before the window opens.</summary>
    public static Task BuildMenuModels() => Task.Run(GarageModels.BuildMeshes);

    /// <summary>Loads the first scene (the menu unless another is asked for).</summary>
    public static void Start(GameApp app, string firstScene = MenuScene)
    {
        // The menu's garage writes the first-run values; a run that starts elsewhere (a test ground, a level
        // opened from the command line) needs them too, or it would see level 0 and no truck.
        if (firstScene != MenuScene) FirstRunValues.Apply(app.Settings);
        app.Scenes.LoadImmediately(firstScene);
    }
}
