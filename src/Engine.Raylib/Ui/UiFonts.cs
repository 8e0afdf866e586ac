using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The fonts text is drawn with: a system TrueType font when one is installed (DejaVu Sans on Linux, Segoe UI
/// or Arial on Windows, Arial or Helvetica on macOS), loaded once at 64 px with trilinear filtering so one atlas
/// serves 14-64 px; raylib's built-in bitmap font otherwise. Nothing binary ships with the game.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Atlas size in pixels; drawn sizes from about 14 to 64 read well from it.</summary>
    private const int AtlasSize = 64;
    /// <summary>Text at or above this size (canvas units) is drawn bold.</summary>
    public const float BoldFrom = 24f;

    private static readonly string[] RegularPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        @"C:\Windows\Fonts\segoeui.ttf", @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf",
    };
    private static readonly string[] BoldPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf", "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        @"C:\Windows\Fonts\segoeuib.ttf", @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf", "/Library/Fonts/Arial Bold.ttf",
    };

    private readonly bool _ownRegular, _ownBold;

    public UiFonts()
    {
        var cps = Codepoints();
        _ownRegular = TryLoad(RegularPaths, cps, out var regular);
        _ownBold = TryLoad(BoldPaths, cps, out var bold);
        Regular = _ownRegular ? regular : GetFontDefault();
        Bold = _ownBold ? bold : Regular;
        IsTrueType = _ownRegular;
        if (!IsTrueType) Log.Warn("no TrueType font found (install fonts-dejavu-core); text uses raylib's built-in font");
    }

    public Font Regular { get; }
    public Font Bold { get; }
    /// <summary>False when the built-in bitmap font stands in.</summary>
    public bool IsTrueType { get; }

    /// <summary>The font for text of <paramref name="size"/> canvas units.</summary>
    public Font For(float size) => size >= BoldFrom ? Bold : Regular;

    /// <summary>Letter spacing for <paramref name="size"/>: none for TrueType, a tenth of the size for the bitmap font.</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    private static bool TryLoad(string[] paths, int[] cps, out Font font)
    {
        font = default;
        foreach (var p in paths)
        {
            if (!File.Exists(p)) continue;
            font = LoadFontEx(p, AtlasSize, cps, cps.Length);
            if (!IsFontValid(font) || font.GlyphCount == 0) continue;
            GenTextureMipmaps(ref font.Texture);
            SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return true;
        }
        return false;
    }

    /// <summary>Latin-1 plus the symbols the game's texts use (euro, stars, arrows, ellipsis, check, times, bullet).</summary>
    private static int[] Codepoints() => UiGlyphs.Codepoints();

    public void Dispose()
    {
        if (_ownRegular) UnloadFont(Regular);
        if (_ownBold) UnloadFont(Bold);
    }
}
