using System.Numerics;

namespace RigPark.Engine;

/// <summary>A polyline in world space (the minimap route), drawn as a flat ribbon.</summary>
public sealed class LineRenderer : Component
{
    private readonly List<Vector3> _points = new();

    /// <summary>Number of points; growing it appends copies of the last point (or the origin).</summary>
    public int PositionCount
    {
        get => _points.Count;
        set
        {
            while (_points.Count > value) _points.RemoveAt(_points.Count - 1);
            while (_points.Count < value) _points.Add(_points.Count > 0 ? _points[^1] : Vector3.Zero);
        }
    }
    /// <summary>Sets point <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 p) => _points[index] = p;
    /// <summary>Point <paramref name="index"/>.</summary>
    public Vector3 GetPosition(int index) => _points[index];
    /// <summary>All points in order.</summary>
    public IReadOnlyList<Vector3> Points => _points;
    /// <summary>Ribbon width in world units.</summary>
    public float Width { get; set; } = 1.5f;
    /// <summary>Ribbon colour.</summary>
    public Color Color { get; set; } = new(0.1f, 0.6f, 1f);
    /// <summary>Whether the line draws.</summary>
    public bool Enabled { get; set; } = true;
}
