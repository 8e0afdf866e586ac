using System.Numerics;
using RigPark.Engine;

namespace RigPark.Game.Level;

/// <summary>
/// Fades the on-screen driving controls away while the player drives with the keyboard or a gamepad, and brings them
/// back as soon as the mouse moves onto them or presses one. The stored control scheme is not touched; a faded
/// control still takes a click.
/// </summary>
public sealed class ControlsFader : Behaviour
{
    /// <summary>The canvas of the on-screen controls.</summary>
    public Canvas controls;
    /// <summary>Seconds of keyboard or pad driving before the controls fade.</summary>
    public float fadeAfter = 1.5f;
    /// <summary>Opacity change per second.</summary>
    public float fadeSpeed = 3f;

    private float _keyDriving;

    /// <summary>True while the controls are (fading) out.</summary>
    public bool FadedOut { get; private set; }

    private static readonly InputAction[] DriveActions = { InputAction.Drive, InputAction.Brake, InputAction.SteerLeft, InputAction.SteerRight, InputAction.Handbrake };

    protected override void OnFrame()
    {
        if (controls == null || Component.IsGone(controls)) return;
        var input = Input;
        bool keys = input.LeftStick != Vector2.Zero || input.RightTrigger > 0 || input.LeftTrigger > 0;
        foreach (var a in DriveActions) keys |= input.IsDown(a);
        bool pointerOnControls = (input.PointerDelta != Vector2.Zero || input.PointerDown) && OverControls(input.Pointer);

        float dt = Time.UnscaledDeltaTime;
        if (pointerOnControls) { _keyDriving = 0; FadedOut = false; }
        else if (keys) { _keyDriving += dt; if (_keyDriving >= fadeAfter) FadedOut = true; }
        controls.Alpha = MathUtil.MoveTowards(controls.Alpha, FadedOut ? 0f : 1f, fadeSpeed * dt);
    }

    private bool OverControls(Vector2 p)
    {
        var g = App.Ui.HitTop(p).Graphic;
        for (var t = g?.GameObject.Transform; t != null; t = t.Parent)
            if (t.GameObject == controls.GameObject) return true;
        return false;
    }
}
