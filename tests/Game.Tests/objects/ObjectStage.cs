using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Tests.Objects;

/// <summary>
/// A flat ground with the sound manager, for one level object at a time; a "probe" stands in for the truck: a
/// floating body tagged "Player" (or not) that the test moves about. 60 frames per second, real physics.
/// </summary>
internal sealed class ObjectStage
{
    public ObjectStage(Action<Scene> build, bool registerCoin = true)
    {
        App = new GameApp(new GameAppOptions { Seed = 11, Headless = true });
        Runner = new HeadlessRunner(App);
        if (registerCoin) Coin_Collect.RegisterResource(App.Content);
        App.Scenes.Register("Objects", s =>
        {
            var g = s.Create("Ground", null, new Vector3(0, -0.5f, 0));
            g.AddComponent(new BoxCollider { Size = new Vector3(400, 1, 400) });
            Sound = Sound_Manager.CreateObject(s);
            build(s);
        });
        App.Scenes.LoadImmediately("Objects");
    }

    public GameApp App { get; }
    public HeadlessRunner Runner { get; }
    public Sound_Manager Sound { get; private set; }
    public Scene Scene => App.Scenes.Active;

    public void Frames(int n) => Runner.RunFrames(n);
    public void Seconds(float s) => Runner.RunSeconds(s);

    /// <summary>A floating 2 m box body tagged <paramref name="tag"/> at <paramref name="at"/>.</summary>
    public Rigidbody Probe(Vector3 at, string tag = "Player")
    {
        var o = Scene.Create("Probe_" + tag, null, at);
        o.Tag = tag;
        o.AddComponent(new BoxCollider { Size = new Vector3(2, 2, 2) });
        var rb = o.AddComponent(new Rigidbody { Mass = 1000f, UseGravity = false });
        return rb;
    }

    public void MoveProbe(Rigidbody probe, Vector3 to)
    {
        probe.Teleport(to, Quaternion.Identity);
        probe.Velocity = Vector3.Zero;
        Frames(2);
    }
}
