namespace RigPark.Engine;

/// <summary>A picture drawn in code: RGBA pixels (row 0 at the top). The backend uploads it once as a texture.</summary>
public sealed class Sprite
{
    /// <summary>Creates a transparent sprite of the given size.</summary>
    public Sprite(string name, int width, int height)
    {
        Name = name; Width = width; Height = height; Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row-major, top row first.</summary>
    public byte[] Pixels { get; }
    /// <summary>Bumped after the pixels change so the backend re-uploads.</summary>
    public int Version { get; private set; }
    /// <summary>Slot the backend keeps its texture in.</summary>
    public object DeviceHandle { get; set; }
    /// <summary>Marks the pixels as changed.</summary>
    public void Touch() => Version++;

    /// <summary>Writes one pixel (alpha-blended over what is there).</summary>
    public void Blend(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height || c.A <= 0) return;
        int i = (y * Width + x) * 4;
        float a = Math.Clamp(c.A, 0, 1), da = Pixels[i + 3] / 255f;
        float oa = a + da * (1 - a);
        if (oa <= 0) return;
        Pixels[i] = (byte)Math.Clamp((c.R * a + Pixels[i] / 255f * da * (1 - a)) / oa * 255f, 0, 255);
        Pixels[i + 1] = (byte)Math.Clamp((c.G * a + Pixels[i + 1] / 255f * da * (1 - a)) / oa * 255f, 0, 255);
        Pixels[i + 2] = (byte)Math.Clamp((c.B * a + Pixels[i + 2] / 255f * da * (1 - a)) / oa * 255f, 0, 255);
        Pixels[i + 3] = (byte)Math.Clamp(oa * 255f, 0, 255);
    }

    public override string ToString() => $"Sprite({Name} {Width}x{Height})";
}
