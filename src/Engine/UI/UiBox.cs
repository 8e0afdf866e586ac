using System.Numerics;

namespace RigPark.Engine;

/// <summary>
/// Where an element ends up on the canvas: its layout rect (before scale and rotation) and the transform that
/// scale and rotation of it and its parents add. <see cref="Rect"/> and <see cref="Rotation"/> are what painters draw.
/// </summary>
public readonly struct UiBox
{
    /// <summary>Makes a box from a layout rect and the matrix from layout space to the canvas.</summary>
    public UiBox(RectF layout, Matrix3x2 toCanvas)
    {
        Layout = layout;
        ToCanvas = toCanvas;
        var c = Vector2.Transform(layout.Center, toCanvas);
        float sx = new Vector2(toCanvas.M11, toCanvas.M12).Length();
        float sy = new Vector2(toCanvas.M21, toCanvas.M22).Length();
        Scale = new Vector2(sx, sy);
        Rect = new RectF(c.X - layout.W * sx / 2, c.Y - layout.H * sy / 2, layout.W * sx, layout.H * sy);
        Rotation = MathF.Atan2(toCanvas.M12, toCanvas.M11) * 180f / MathF.PI;
        IsValid = true;
    }

    /// <summary>False for the default box (the element is not under a live canvas).</summary>
    public bool IsValid { get; }
    /// <summary>The element's rect before scale and rotation, canvas units.</summary>
    public RectF Layout { get; }
    /// <summary>Maps layout space to canvas space (scale and rotation of the element and its parents).</summary>
    public Matrix3x2 ToCanvas { get; }
    /// <summary>The drawn rect, centred where the element is, sized after scale (rotation not applied).</summary>
    public RectF Rect { get; }
    /// <summary>Rotation in degrees, clockwise on screen (what painters take).</summary>
    public float Rotation { get; }
    /// <summary>Accumulated scale on x and y.</summary>
    public Vector2 Scale { get; }
    /// <summary>Centre of the drawn rect.</summary>
    public Vector2 Center => Rect.Center;

    /// <summary>Converts a canvas point to layout space (undoing scale and rotation).</summary>
    public Vector2 ToLayout(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inv)) return new Vector2(float.NaN);
        return Vector2.Transform(canvasPoint, inv);
    }

    /// <summary>True when the canvas point lies on the element (rotation and scale honoured).</summary>
    public bool Contains(Vector2 canvasPoint) => IsValid && Layout.Contains(ToLayout(canvasPoint));

    /// <summary>Converts a point in layout space to the canvas.</summary>
    public Vector2 ToCanvasPoint(Vector2 layoutPoint) => Vector2.Transform(layoutPoint, ToCanvas);

    /// <summary>A sub-rect of the layout rect (for parts of a widget), drawn with the same transform.</summary>
    public RectF MapRect(RectF layoutPart)
    {
        var c = ToCanvasPoint(layoutPart.Center);
        return new RectF(c.X - layoutPart.W * Scale.X / 2, c.Y - layoutPart.H * Scale.Y / 2, layoutPart.W * Scale.X, layoutPart.H * Scale.Y);
    }
}
