using System.Collections;
using RigPark.Engine;

namespace RigPark.Game.Menu;

// The menu's delayed scene load.
public sealed partial class Splash
{
    /// <summary>Waits <paramref name="i"/> seconds of game time, then replaces the menu by the scene <paramref name="loading"/>.</summary>
    public IEnumerator LoadScene(string loading, float i)
    {
        yield return Wait.Seconds(i);
        Scenes.LoadScene(loading);
    }
}
