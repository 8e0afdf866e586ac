using RigPark.Engine;
using RigPark.Engine.Raylib;

namespace RigPark.Backend.Tests;

// The renderer draws from lists of a scene's meshes, cameras, lines and particles gathered once; they must follow the
// scene as objects come and go while it is live (traffic spawning and leaving, an object made persistent).
public class ScenePartsTests
{
    [Fact]
    public void The_parts_follow_components_added_destroyed_and_moved_out_of_a_live_scene()
    {
        var app = new GameApp(new GameAppOptions { Seed = 7, Headless = true });
        var runner = new HeadlessRunner(app);
        MeshRenderer first = null;
        app.Scenes.Register("Parts", s =>
        {
            var a = s.Create("a");
            first = a.AddComponent(new MeshRenderer());
            a.AddComponent<Camera>();
            s.Create("b").AddComponent<LineRenderer>();
        });
        app.Scenes.LoadImmediately("Parts");
        var scene = app.Scenes.Active;
        var parts = SceneParts.Of(scene);
        Assert.Equal(new[] { first }, parts.Meshes);
        Assert.Single(parts.Cameras);
        Assert.Single(parts.Lines);
        Assert.Empty(parts.Particles);

        // added while live, in the scene's order
        var car = scene.Create("car");
        var carMesh = car.AddComponent(new MeshRenderer());
        Assert.Equal(new[] { first, carMesh }, SceneParts.Of(scene).Meshes);

        // gone once destroyed
        scene.Destroy(car);
        runner.RunFrames(2);
        Assert.Equal(new[] { first }, SceneParts.Of(scene).Meshes);

        // moved to the scene that outlives loads
        app.Scenes.MarkPersistent(first.GameObject);
        Assert.Empty(SceneParts.Of(scene).Meshes);
        Assert.Empty(SceneParts.Of(scene).Cameras);
        Assert.Contains(first, SceneParts.Of(app.Scenes.Persistent).Meshes);
    }
}
