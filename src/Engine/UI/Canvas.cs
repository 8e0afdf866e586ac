namespace RigPark.Engine;

/// <summary>
/// Root of a UI tree. Its rect is the whole 1280x720 reference canvas, which the backend scales to the window.
/// Canvases draw in <see cref="SortOrder"/> (higher on top); within a canvas, children draw over parents and
/// later siblings over earlier ones.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Width of the reference canvas in canvas units.</summary>
    public const float ReferenceWidth = 1280;
    /// <summary>Height of the reference canvas in canvas units.</summary>
    public const float ReferenceHeight = 720;
    /// <summary>The whole reference canvas.</summary>
    public static readonly RectF ReferenceRect = new(0, 0, ReferenceWidth, ReferenceHeight);

    /// <summary>Draw order among canvases; higher draws on top and is hit first.</summary>
    public int SortOrder { get; set; }
    /// <summary>Opacity the whole tree is drawn with, 0..1 (a faded canvas still takes the pointer).</summary>
    public float Alpha { get; set; } = 1f;
    internal long Registration;
    /// <summary>False keeps every widget of this canvas out of keyboard and gamepad focus (a driving HUD).</summary>
    public bool Navigable { get; set; } = true;

    /// <inheritdoc/>
    protected internal override void OnAttachedToScene() => App?.Ui.Register(this);
    /// <inheritdoc/>
    protected internal override void OnDetachedFromScene() => App?.Ui.Unregister(this);
}
