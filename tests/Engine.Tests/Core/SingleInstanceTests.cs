/*
 * Checks who holds the static Controller.instance registration, when it is let go, and which app
 * it counts for. Each test loads Controllers into a TestApp and compares instance with what LiveIn
 * returns for that app. Because instance is static it outlives a TestApp, which is how the second
 * test meets a leftover copy from an earlier run.
 */
using RigPark.Engine;

namespace RigPark.Engine.Tests;

public class SingleInstanceTests
{
    private sealed class Controller : SingleInstance<Controller>
    {
        public bool SawItselfWhenDestroyed;
        /// <summary>
        /// Still true only if the registration is cleared after this hook has run.
        /// </summary>
        protected override void OnDestroyed() => SawItselfWhenDestroyed = instance == this;
    }

    [Fact]
    public void The_first_live_copy_registers_and_is_cleared_after_its_own_destroy_hook()
    {
        var t = new TestApp();
        Controller first = null, second = null;
        var scene = t.Load("Menu", s =>
        {
            first = s.Add(new GameObject("a")).AddComponent(new Controller());
            second = s.Add(new GameObject("b")).AddComponent(new Controller());
        });
        Assert.Same(first, Controller.instance);
        Assert.Same(first, Controller.LiveIn(t.App));

        // The unregistered copy goes first: its destruction must not clear the other's
        // registration.
        scene.DestroyImmediate(second.GameObject);
        Assert.Same(first, Controller.instance);
        scene.DestroyImmediate(first.GameObject);
        Assert.True(first.SawItselfWhenDestroyed);
        Assert.Null(Controller.instance);
    }

    [Fact]
    public void A_copy_of_another_run_is_not_live_here_and_quitting_clears_the_registration()
    {
        var old = new TestApp();
        old.Load("Menu", s => s.Add(new GameObject("a")).AddComponent(new Controller()));
        var leftover = Controller.instance;

        var now = new TestApp();
        Assert.Null(Controller.LiveIn(now.App));
        now.Load("Menu", s => s.Add(new GameObject("a")).AddComponent(new Controller()));
        Assert.NotSame(leftover, Controller.instance);
        Assert.Same(Controller.instance, Controller.LiveIn(now.App));

        now.App.SendQuit();
        Assert.Null(Controller.instance);
    }
}
