namespace RigPark.Engine.Raylib;

/// <summary>
/// Where a band of window rows lands when the UI picture is written a band at a time: window rows run top down,
/// the GL's rows bottom up, in the band-high render target and in the window-sized picture alike.
/// </summary>
public static class UiBands
{
    /// <summary>The window rows of the band starting at row <paramref name="top"/> (the last band may be shorter).</summary>
    public static PixelRect Rows(int top, int bandHeight, int width, int windowHeight) =>
        new(0, top, width, Math.Min(top + bandHeight, windowHeight));

    /// <summary>
    /// The viewport's bottom row for the band starting at window row <paramref name="top"/>: the whole window's
    /// viewport moved so that its rows from <paramref name="top"/> on fall into the <paramref name="bandHeight"/>
    /// rows of the target.
    /// </summary>
    public static int ViewportY(int top, int bandHeight, int windowHeight) => top + bandHeight - windowHeight;

    /// <summary>The target's bottom row holding <paramref name="part"/> (within the band starting at <paramref name="top"/>).</summary>
    public static int TargetRow(in PixelRect part, int top, int bandHeight) => top + bandHeight - part.Y1;

    /// <summary>The picture's bottom row for <paramref name="part"/>.</summary>
    public static int PictureRow(in PixelRect part, int windowHeight) => windowHeight - part.Y1;
}
