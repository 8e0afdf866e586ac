namespace RigPark.Engine;

/// <summary>
/// Base of everything the UI draws or hits. Subclasses paint themselves into their <see cref="UiBox"/>;
/// the UI system calls <see cref="Paint"/> in draw order with the tint that parents (a pressed or disabled button) add.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>Main colour (an image's tint, a label's text colour).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>When true the element takes the pointer and blocks what lies under it.</summary>
    public bool RaycastTarget { get; set; } = true;
    /// <summary>The component's own switch: a disabled graphic is neither drawn nor hit (its children still are).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The element's rect component (added on demand).</summary>
    public UiRect Rect => GetComponent<UiRect>() ?? GameObject.AddComponent(new UiRect());

    /// <summary>Draws the element. <paramref name="tint"/> multiplies every colour drawn (parents' state looks, fades).</summary>
    public abstract void Paint(IUiPainter painter, in UiBox box, Color tint);

    /// <summary>True when the canvas point hits this element (inside its box by default).</summary>
    public virtual bool HitTest(in UiBox box, System.Numerics.Vector2 canvasPoint) => box.Contains(canvasPoint);
}
