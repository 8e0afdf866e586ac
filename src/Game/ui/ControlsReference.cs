using RigPark.Engine;

namespace RigPark.Game.UI;

/// <summary>
/// The controls reference: every action with its keys and gamepad input as bound now. The bound key (F1) opens and
/// closes it in any scene, the pause panel has a button for it, and the back key closes it before anything else.
/// It lives on an always-active object and shows or hides its own panel.
/// </summary>
public sealed class ControlsReference : Behaviour
{
    /// <summary>The panel shown or hidden.</summary>
    public GameObject Panel;
    /// <summary>One text per action, in action order: its keys, and its gamepad input.</summary>
    public Label[] Keys = Array.Empty<Label>(), Pads = Array.Empty<Label>();

    private double _closedAt = -1;

    /// <summary>True while the panel shows.</summary>
    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>True while the panel shows or during the frame it closed (the key that closed it is spent).</summary>
    public bool HoldsBackKey => IsOpen || _closedAt == Time.RealTime;

    /// <summary>The live reference of <paramref name="scene"/>, or null.</summary>
    public static ControlsReference Of(Scene scene) => scene?.FindComponent<ControlsReference>();

    /// <summary>True when the reference of <paramref name="scene"/> takes this frame's back key.</summary>
    public static bool TakesBackKey(Scene scene) => Of(scene) is { HoldsBackKey: true };

    /// <summary>Shows the panel with the bindings of this moment.</summary>
    public void Open()
    {
        if (Panel == null) return;
        var b = Input.Bindings;
        for (int i = 0; i < InputBindings.Actions.Length && i < Keys.Length; i++)
        {
            var a = InputBindings.Actions[i];
            Keys[i].Text = b.KeysText(a);
            Pads[i].Text = b.PadText(a);
        }
        Panel.SetActive(true);
    }

    /// <summary>Hides the panel.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Panel.SetActive(false);
        _closedAt = Time.RealTime;
    }

    protected override void OnFrame()
    {
        if (IsOpen && Input.BackPressed) { Close(); return; }
        if (Input.WasPressed(InputAction.Controls))
        {
            if (IsOpen) Close();
            else Open();
        }
    }
}
