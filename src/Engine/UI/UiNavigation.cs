namespace RigPark.Engine;

/// <summary>Helpers a scene uses to say which of its canvases the keyboard and gamepad focus may visit.</summary>
public static class UiNavigation
{
    /// <summary>
    /// Keeps every canvas of <paramref name="scene"/> out of focus except the named ones: a driving scene's HUD
    /// buttons are for the mouse, while its arrows, Space and the pad's A drive the truck.
    /// </summary>
    public static void OnlyCanvases(Scene scene, params string[] navigable)
    {
        foreach (var c in scene.FindComponents<Canvas>(includeInactive: true))
            c.Navigable = navigable.Contains(c.GameObject.Name);
    }
}
