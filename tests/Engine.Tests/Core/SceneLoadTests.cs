/*
 * Checks how scenes are loaded, swapped and searched. Builders are registered by name, then loaded
 * directly, in the background, or in steps. A background load returns an operation whose
 * AllowSceneActivation flag holds the finished scene back until the test lets it in, and frames
 * must be run for the swap to happen. Later tests cover what outlives a swap, and which objects
 * the find methods return and in what order.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests;

public class SceneLoadTests
{
    [Fact]
    public void A_background_load_waits_for_its_allow_flag_before_replacing_the_scene()
    {
        var t = new TestApp();
        t.App.Scenes.Register("Next", s => s.Add(new GameObject("next-root")));
        t.Load("First", s => s.Add(new GameObject("first-root")));
        var op = t.App.Scenes.LoadSceneAsync("Next");
        // Five frames are ample for so small a scene, so what still holds it back is the flag,
        // which has not been set.
        t.Frames(5);
        Assert.Equal("First", t.Runner.SceneName);
        Assert.False(op.IsDone);
        // Progress stops at 0.9 while a built scene waits for the flag.
        Assert.Equal(0.9f, op.Progress, 3);

        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Next", t.Runner.SceneName);
        Assert.NotNull(t.Runner.Find("next-root"));
        Assert.Null(t.Runner.Find("first-root"));
    }

    /// <summary>
    /// Each yield ends one building step, and the log shows how many steps have run by a given
    /// frame.
    /// </summary>
    private static System.Collections.IEnumerator ThreeSteps(Scene s, List<string> log)
    {
        s.Add(new GameObject("part-1")); log.Add("1");
        yield return null;
        s.Add(new GameObject("part-2")); log.Add("2");
        yield return null;
        s.Add(new GameObject("part-3")); log.Add("3");
    }

    [Fact]
    public void A_stepped_scene_is_built_a_step_a_frame_in_the_background_and_at_once_when_loaded_directly()
    {
        var log = new List<string>();
        var t = new TestApp();
        t.App.Scenes.RegisterStepped("Big", s => ThreeSteps(s, log));
        t.Load("First", s => s.Add(new GameObject("first-root")));
        var op = t.App.Scenes.LoadSceneAsync("Big");
        // The flag is given up front, so the swap waits for nothing but the building itself.
        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.Equal(new[] { "1" }, log);
        Assert.Equal("First", t.Runner.SceneName);
        Assert.Equal(0f, op.Progress);
        // Frames two and three run the remaining steps, and by the end of the fourth the new scene
        // has replaced the old one.
        t.Frames(2);
        Assert.Equal(new[] { "1", "2", "3" }, log);
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.NotNull(t.Runner.Find("part-3"));

        log.Clear();
        t.App.Scenes.LoadScene("Big");
        // A direct load must run through all the yields in a single frame.
        t.Frames(1);
        Assert.Equal(new[] { "1", "2", "3" }, log);
        Assert.NotNull(t.Runner.Find("part-1"));
    }

    // a floor, a stack of boxes, a body whose collider comes before its rigidbody, and a switched-off collider
    private static void Pile(Scene s)
    {
        s.Add(new GameObject("floor")).AddComponent(new BoxCollider { Size = new System.Numerics.Vector3(20, 1, 20), Center = new System.Numerics.Vector3(0, -0.5f, 0) });
        for (int i = 0; i < 3; i++)
        {
            // The 1 m boxes start with centres at 0.6, 1.7 and 2.8, which leaves a 0.1 gap under
            // each one. They drop at once, and the 0.1 sideways shift makes their contacts uneven,
            // so a difference in physics order has a chance to show.
            var box = s.Create("box-" + i, null, new System.Numerics.Vector3(0.1f * i, 0.6f + 1.1f * i, 0));
            box.AddComponent(new BoxCollider { Size = System.Numerics.Vector3.One });
            box.AddComponent(new Rigidbody { Mass = 10 });
        }
        var cart = s.Create("cart", null, new System.Numerics.Vector3(3, 2, 0));
        s.Create("cart-wheel", cart.Transform, new System.Numerics.Vector3(0, -0.5f, 0)).AddComponent(new SphereCollider { Radius = 0.4f });
        cart.AddComponent(new Rigidbody { Mass = 30 });
        var off = s.Create("off", null, new System.Numerics.Vector3(-3, 1, 0));
        off.AddComponent(new BoxCollider { Size = System.Numerics.Vector3.One });
        off.SetActive(false);
    }

    /// <summary>
    /// The R format writes floats so that they read back unchanged, so equal strings mean equal
    /// positions to the last bit and not just within a tolerance.
    /// </summary>
    private static string Poses(TestApp t) => string.Join(" ", new[] { "box-0", "box-1", "box-2", "cart" }
        .Select(n => t.Runner.Find(n).Transform.Position).Select(p => $"{p.X:R},{p.Y:R},{p.Z:R}"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_back_scene_joins_its_physics_ahead_and_then_moves_exactly_as_one_loaded_at_once(bool builtOnWorker)
    {
        var direct = new TestApp();
        direct.App.Scenes.Register("Pile", Pile);
        direct.Load("First", s => { });
        direct.App.Scenes.LoadScene("Pile");
        direct.Frames(1);
        // One frame for the swap and 90 to move; the held-back run below takes the same 1 + 90
        // after its flag is set, or the poses could not be compared.
        direct.Frames(90);

        var held = new TestApp();
        held.App.Scenes.Register("Pile", Pile);
        held.Load("First", s => { });
        // Set before the load is asked for, so that the load can take it into account.
        held.App.Scenes.BuildOnWorker = builtOnWorker;
        var op = held.App.Scenes.LoadSceneAsync("Pile");
        // a worker's build is handed over at the first frame after it is done
        for (int i = 0; i < 2000 && (op.Progress < 0.9f || held.App.Scenes.PendingScene == null); i++) { held.Frames(1); Thread.Sleep(1); }
        // Ten more frames run with the flag unset, giving the waiting scene time to move if it
        // were wrongly being stepped.
        held.Frames(10);
        var waiting = held.App.Scenes.PendingScene;
        Assert.Equal("First", held.Runner.SceneName);
        Assert.False(waiting.IsLive);
        // every body and collider is in the world already, nothing has moved
        Assert.Equal(direct.App.Scenes.Active.Physics.BodyCount, waiting.Physics.BodyCount);
        // The start height of the top box, 0.6 + 2 * 1.1 = 2.8, so gravity has not acted on it.
        Assert.Equal(2.8f, waiting.Find("box-2").Transform.Position.Y, 5);
        op.AllowSceneActivation = true;
        held.Frames(1);
        // The very scene that waited becomes the active one; it is not built a second time.
        Assert.Same(waiting, held.App.Scenes.Active);
        held.Frames(90);

        Assert.Equal(Poses(direct), Poses(held));
        Assert.True(held.Runner.Find("box-2").Transform.Position.Y < 2.9f, "the stack never moved");
    }

    [Fact]
    public void Persistent_objects_survive_loads_and_unloaded_objects_are_destroyed()
    {
        var journal = new List<string>();
        var t = new TestApp();
        t.App.Scenes.Register("B", s => { });
        GameObject keep = null, drop = null;
        t.Load("A", s =>
        {
            keep = s.Add(new GameObject("SOUND")); keep.AddComponent(new Recorder { Journal = journal, Id = "keep" });
            drop = s.Add(new GameObject("menu")); drop.AddComponent(new Recorder { Journal = journal, Id = "drop" });
        });
        // Marked before the next load is asked for, so that the swap passes this object over when
        // it destroys the old scene's.
        t.App.Scenes.MarkPersistent(keep);
        t.Frames(1);
        t.App.Scenes.LoadScene("B");
        t.Frames(2);
        Assert.Equal("B", t.Runner.SceneName);
        Assert.Same(keep, t.Runner.Find("SOUND"));
        Assert.True(drop.IsDestroyed);
        Assert.Contains("drop:destroyed", journal);
        Assert.DoesNotContain("keep:destroyed", journal);
        // Looks at the journal from the old object's end onwards: the kept object must go on
        // getting frames in the new scene, not merely exist.
        Assert.Contains("keep:frame", journal.Skip(journal.IndexOf("drop:destroyed")));
    }

    private sealed class Controller : Behaviour
    {
        public static Controller instance;
        /// <summary>
        /// A static field outlives its scene, so a null test would not be enough: IsGone has to
        /// hold both for a field never set and for one whose component was destroyed. Otherwise the
        /// second scene's controller would not take over.
        /// </summary>
        protected override void OnCreated() { if (IsGone(instance)) instance = this; }
    }

    [Fact]
    public void A_controller_instance_left_over_from_an_unloaded_scene_counts_as_none()
    {
        var t = new TestApp();
        t.App.Scenes.Register("Menu", s => s.Add(new GameObject("c")).AddComponent(new Controller()));
        t.App.Scenes.LoadImmediately("Menu");
        // Read with no frame run in between, as LoadImmediately has created the scene by the time
        // it returns; LoadScene below needs a frame.
        var first = Controller.instance;
        t.App.Scenes.LoadScene("Menu");
        t.Frames(1);
        Assert.NotSame(first, Controller.instance);
        Assert.False(Component.IsGone(Controller.instance));
    }

    [Fact]
    public void Templates_copy_at_a_pose_and_find_by_name_and_type_see_live_objects_only()
    {
        var t = new TestApp();
        // The factory leaves its object unnamed, so the name checked below has to come from the
        // template.
        var tpl = new Template("Trailer", () => { var o = new GameObject(); o.AddComponent(new Script()); return o; });
        var scene = t.Load("S", s => { });
        var copy = tpl.Instantiate(scene, new System.Numerics.Vector3(1, 2, 3), MathUtil.FromEuler(0, 90, 0));
        Assert.Equal("Trailer", copy.Name);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y, 2);
        Assert.NotNull(scene.FindComponent<Script>());
        // Switching the copy off hides it from both searches, though it has not been destroyed.
        copy.SetActive(false);
        Assert.Null(scene.Find("Trailer"));
        Assert.Null(scene.FindComponent<Script>());
    }

    [Fact]
    public void Finding_by_type_sees_live_active_components_in_the_order_they_were_added()
    {
        var t = new TestApp();
        Script a = null, hidden = null, gone = null, c = null;
        BoxCollider box = null;
        var scene = t.Load("S", s =>
        {
            a = s.Create("A").AddComponent(new Script());
            box = s.Create("Box").AddComponent(new BoxCollider());
            var off = s.Create("Off");
            hidden = off.AddComponent(new Script());
            off.SetActive(false);
            gone = s.Create("Gone").AddComponent(new Script());
        });
        t.Frames(1);
        scene.Destroy(gone.GameObject);
        // Destroy takes effect at the end of a frame, so one must pass before the searches can be
        // expected to miss this object.
        t.Frames(1);
        // Added after the scene has been running and after another script was destroyed, to show
        // that late arrivals go to the end and a removal does not upset the order.
        c = scene.Create("C").AddComponent(new Script());
        Assert.Equal(new[] { a, c }, scene.FindComponents<Script>());
        // Asking for inactive ones brings back the script on the switched-off object, in its old
        // place between the others; the destroyed one stays out.
        Assert.Equal(new[] { a, hidden, c }, scene.FindComponents<Script>(includeInactive: true));
        Assert.Same(a, scene.FindComponent<Script>());
        Assert.Same(box, scene.FindComponent<BoxCollider>());
        // a type that is not a behaviour's: colliders and behaviours alike, still in the order added
        Assert.Equal(new Component[] { a, box, c }, scene.FindComponents<Component>().Where(x => x is Script || x is BoxCollider));
        a.GameObject.SetActive(false);
        // With A switched off, the search passes over it and the other inactive script and reaches
        // C.
        Assert.Same(c, scene.FindComponent<Script>());
    }
}
