namespace RigPark.Engine;

/// <summary>Routes pointer and keyboard input to widgets (placeholder until the UI toolkit lands).</summary>
public sealed class UiSystem
{
    private readonly GameApp _app;
    internal UiSystem(GameApp app) { _app = app; }
    internal void ProcessInput() { }
    /// <summary>Clicks the button on <paramref name="target"/> if a player could; false otherwise.</summary>
    public bool Click(GameObject target) => false;
}
