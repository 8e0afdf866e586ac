using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// A clickable widget. Put an <see cref="Image"/> on the same object for its face and a <see cref="Label"/> or icon
/// as a child. A click is a press and a release on the same button while it is interactable.
/// </summary>
public sealed class Button : Selectable
{
    /// <summary>Raised when the button is clicked (pressed and released on it while interactable).</summary>
    public event Action OnClick;
    /// <summary>Raised when the pointer goes down on the interactable button.</summary>
    public event Action OnPress;
    /// <summary>Raised when the pointer that pressed the button goes up (wherever it is).</summary>
    public event Action OnRelease;

    /// <summary>The image on this object (the button's face), or null.</summary>
    public Image Image => GetComponent<Image>();

    /// <summary>Removes every click handler.</summary>
    public void ClearClickHandlers() => OnClick = null;

    internal override void PointerDown(in UiBox box, Vector2 p)
    {
        IsPressed = true;
        Raise(OnPress, $"{GameObject.Name} press");
    }

    internal override void PointerUp(in UiBox box, Vector2 p, bool inside)
    {
        IsPressed = false;
        Raise(OnRelease, $"{GameObject.Name} release");
        if (inside && CanOperate) Raise(OnClick, $"{GameObject.Name} click");
    }
}
