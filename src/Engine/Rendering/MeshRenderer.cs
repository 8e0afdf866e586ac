namespace RigPark.Engine;

/// <summary>Draws a mesh with a material at the object's world pose while the object is active and the renderer enabled.</summary>
public sealed class MeshRenderer : Component
{
    private Material[] _materials = Array.Empty<Material>();

    public MeshRenderer() { }
    public MeshRenderer(Mesh mesh, Material material) { Mesh = mesh; Material = material; }

    /// <summary>The mesh drawn.</summary>
    public Mesh Mesh { get; set; }
    /// <summary>Whether this renderer draws.</summary>
    public bool Enabled { get; set; } = true;
    /// <summary>Whether the object casts a blob shadow on the ground.</summary>
    public bool CastShadow { get; set; }
    /// <summary>The first material (the one most renderers have).</summary>
    public Material Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set { if (_materials.Length == 0) _materials = new[] { value }; else _materials[0] = value; }
    }
    /// <summary>The material list; a copy is returned, assign to replace.</summary>
    public Material[] Materials { get => (Material[])_materials.Clone(); set => _materials = (Material[])value.Clone(); }
    /// <summary>Number of materials in the list.</summary>
    public int MaterialCount => _materials.Length;
    /// <summary>Material <paramref name="slot"/> of the list, read without copying it (for checks made every frame).</summary>
    public Material MaterialAt(int slot) => _materials[slot];
}
