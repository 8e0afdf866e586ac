using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Base of the widgets a player operates (button, slider, toggle, input field). It takes the pointer over its
/// whole rect, and gives itself and its children a pressed and a disabled look.
/// </summary>
public abstract class Selectable : UiGraphic
{
    /// <summary>False makes the widget ignore the pointer and keyboard and shows the disabled look.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>True while the pointer was pressed on this widget and not yet released.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>Tint of the widget and its children while pressed.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    /// <summary>Tint of the widget and its children while not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>False keeps the widget out of keyboard and gamepad focus (driving controls the arrow keys must not reach).</summary>
    public bool Navigable { get; set; } = true;
    /// <summary>True for its panel's main action: the first focus when the panel shows.</summary>
    public bool IsMainAction { get; set; }
    /// <summary>
    /// Widgets with the same group name (a grid of pictures to pick from) are one Tab stop: Tab leaves the group, the
    /// arrows move within it. Null: a Tab stop of its own.
    /// </summary>
    public string NavGroup { get; set; }
    /// <summary>True while the pointer rests over the interactable widget (its hover highlight shows).</summary>
    public bool IsHovered { get; internal set; }
    /// <summary>True while the widget holds the keyboard and gamepad focus (its focus ring shows).</summary>
    public bool HasFocus { get; internal set; }

    /// <summary>True when a player could operate it now (active in the hierarchy, enabled, interactable).</summary>
    public bool CanOperate => Interactable && Enabled && !IsDestroyed && GameObject != null && GameObject.ActiveInHierarchy;

    /// <summary>The tint this widget's state adds to itself and its children.</summary>
    public Color StateTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : Color.White;

    /// <summary>Selectables draw nothing themselves unless they override this (buttons look like their images).</summary>
    public override void Paint(IUiPainter painter, in UiBox box, Color tint) { }

    // Pointer path, called by the UI system with canvas coordinates.
    internal virtual void PointerDown(in UiBox box, Vector2 p) { }
    internal virtual void PointerDrag(in UiBox box, Vector2 p) { }
    internal virtual void PointerUp(in UiBox box, Vector2 p, bool inside) { }

    // Keyboard and gamepad path: a press from Enter, Space or the pad's A; a step from Left or Right (true when used).
    internal virtual void Submit(in UiBox box)
    {
        PointerDown(box, box.Center);
        PointerUp(box, box.Center, inside: true);
    }
    internal virtual bool Step(int direction) => false;

    /// <summary>Runs a handler; a handler's fault is logged and the UI goes on.</summary>
    internal static void Raise(Action handler, string what)
    {
        if (handler == null) return;
        foreach (Action h in handler.GetInvocationList())
        {
            try { h(); }
            catch (Exception e) { Log.Error($"{what}: {e}"); }
        }
    }

    /// <summary>Runs a handler with an argument; a handler's fault is logged and the UI goes on.</summary>
    internal static void Raise<T>(Action<T> handler, T value, string what)
    {
        if (handler == null) return;
        foreach (Action<T> h in handler.GetInvocationList())
        {
            try { h(value); }
            catch (Exception e) { Log.Error($"{what}: {e}"); }
        }
    }
}
