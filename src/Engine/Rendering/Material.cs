namespace RigPark.Engine;

/// <summary>How a surface looks: a base colour (multiplied with vertex colours), emission and whether light applies.</summary>
public sealed class Material
{
    public Material(string name, Color color, bool unlit = false) { Name = name; Color = color; Unlit = unlit; }

    public string Name { get; }
    /// <summary>Base colour; alpha below 1 draws blended.</summary>
    public Color Color { get; set; }
    /// <summary>Glow added regardless of light (lamps, markers), 0..1 per channel.</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>When true the colour is drawn as is, without light or fog.</summary>
    public bool Unlit { get; set; }
    /// <summary>When true fog does not apply.</summary>
    public bool IgnoreFog { get; set; }
    public override string ToString() => $"Material({Name})";
}
