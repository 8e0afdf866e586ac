using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The fonts text is drawn with: a system TrueType font when one is installed (DejaVu Sans on Linux, Segoe UI
/// or Arial on Windows, Arial or Helvetica on macOS), loaded once at 64 px with trilinear filtering so one atlas
/// serves 14-64 px; raylib's built-in bitmap font otherwise. Nothing binary ships with the game. The glyphs are
/// rasterised on worker threads from <see cref="Prepare"/> (the window and the first scene are made meanwhile);
/// only the atlas upload needs the GL thread.
/// </summary>
internal sealed unsafe class UiFonts : IDisposable
{
    /// <summary>Atlas size in pixels; drawn sizes from about 14 to 64 read well from it.</summary>
    private const int AtlasSize = 64;
    /// <summary>Text at or above this size (canvas units) is drawn bold.</summary>
    public const float BoldFrom = TextFaces.BoldFrom;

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

    /// <summary>A font's glyphs and atlas image, made without the GL.</summary>
    private sealed class Rasterised
    {
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public Raylib_cs.Image Atlas;
        public byte* Mips;         // the atlas and its smaller levels, or null (then the GL makes them)
        public int MipCount;
        public int Count;
    }

    private static Task<Rasterised> s_regular, s_bold;

    /// <summary>Starts rasterising both fonts on worker threads; the first painter picks them up (at once if never called).</summary>
    public static void Prepare()
    {
        if (s_regular != null) return;
        var cps = Codepoints();
        s_regular = Task.Run(() => Rasterise(RegularPaths, cps));
        s_bold = Task.Run(() => Rasterise(BoldPaths, cps));
    }

    public UiFonts()
    {
        Prepare();
        _ownRegular = TryUpload(s_regular, out var regular);
        _ownBold = TryUpload(s_bold, out var bold);
        // a second painter (tests, a reopened window) rasterises again: an atlas is uploaded once
        s_regular = s_bold = null;
        MallocTuning.Trim();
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
    public Font For(float size) => TextFaces.IsBold(size) ? Bold : Regular;

    /// <summary>Letter spacing for <paramref name="size"/>: none for TrueType, a tenth of the size for the bitmap font.</summary>
    public float Spacing(float size) => IsTrueType ? 0f : size / 10f;

    // What LoadFontEx does, split: glyph bitmaps and the packed atlas on a worker, the texture on the GL thread.
    private static Rasterised Rasterise(string[] paths, int[] cps)
    {
        foreach (var p in paths)
        {
            if (!File.Exists(p)) continue;
            byte[] file;
            try { file = File.ReadAllBytes(p); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* codepoints = cps)
                glyphs = LoadFontData(data, file.Length, AtlasSize, codepoints, cps.Length, FontType.Default);
            if (glyphs == null) continue;
            Rectangle* recs = null;
            var atlas = GenImageFontAtlas(glyphs, &recs, cps.Length, AtlasSize, GlyphPadding, 0);
            // the glyphs' own bitmaps are in the atlas now; drawing and measuring text read only the atlas, the
            // boxes and the advances
            for (int i = 0; i < cps.Length; i++)
            {
                UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            CropToGlyphs(ref atlas, recs, cps.Length);
            if (CoverageOnly) KeepCoverage(ref atlas);
            var made = new Rasterised { Glyphs = glyphs, Recs = recs, Atlas = atlas, Count = cps.Length };
            MakeMips(made);
            return made;
        }
        return null;
    }

    /// <summary>
    /// Cuts off the empty rows below the glyphs: the atlas is sized in powers of two and the bold one came out about
    /// half empty. The height kept is a multiple of <see cref="CropStep"/>, so every mip level text is drawn from
    /// averages the same pixels as the uncut atlas's; glyph boxes are in pixels and stay as they are.
    /// </summary>
    private static void CropToGlyphs(ref Raylib_cs.Image atlas, Rectangle* recs, int count)
    {
        if (atlas.Data == null || recs == null || count == 0) return;
        float bottom = 0;
        for (int i = 0; i < count; i++) bottom = MathF.Max(bottom, recs[i].Y + recs[i].Height);
        int height = ((int)MathF.Ceiling(bottom) + GlyphPadding + CropStep - 1) / CropStep * CropStep;
        if (height >= atlas.Height) return;
        ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
    }

    /// <summary>
    /// True where the atlas can be held as its coverage alone, one byte a pixel, and read as white with that opacity
    /// (a texture swizzle). raylib's atlas is grey-and-alpha with the grey all white: half its bytes say nothing,
    /// and the software GL keeps the whole texture in the game's memory.
    /// </summary>
    private static bool CoverageOnly => SystemGl.BindTexture != null && SystemGl.TexParameteri != null;

    private static void KeepCoverage(ref Raylib_cs.Image atlas)
    {
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha || atlas.Mipmaps != 1) return;
        int n = atlas.Width * atlas.Height;
        var coverage = (byte*)MemAlloc((uint)n);
        var pixels = (byte*)atlas.Data;
        for (int i = 0; i < n; i++) coverage[i] = pixels[2 * i + 1];
        UnloadImage(atlas);
        atlas.Data = coverage;
        atlas.Format = PixelFormat.UncompressedGrayscale;
    }

    /// <summary>2^6: the levels down to a 64th of the atlas size (text under a pixel high) are unchanged by the crop.</summary>
    private const int CropStep = 64;

    /// <summary>
    /// The atlas's mipmap chain down to 1x1, each level the 2x2 average of the one above (what the GL's own
    /// mipmap generation gives, which costs the software GL a tenth of a second on the main thread).
    /// </summary>
    private static void MakeMips(Rasterised r)
    {
        var a = r.Atlas;
        if (a.Format is not (PixelFormat.UncompressedGrayAlpha or PixelFormat.UncompressedGrayscale) || a.Mipmaps != 1 || a.Width <= 0 || a.Height <= 0) return;
        int channels = a.Format == PixelFormat.UncompressedGrayscale ? 1 : 2;
        int levels = 1, total = 0;
        for (int w = a.Width, h = a.Height; ; levels++)
        {
            total += w * h * channels;
            if (w == 1 && h == 1) break;
            w = Math.Max(1, w / 2); h = Math.Max(1, h / 2);
        }
        var data = (byte*)NativeMemory.Alloc((nuint)total);
        Buffer.MemoryCopy(a.Data, data, total, a.Width * a.Height * channels);
        byte* src = data;
        for (int level = 1, sw = a.Width, sh = a.Height; level < levels; level++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            byte* dst = src + sw * sh * channels;
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    for (int c = 0; c < channels; c++)
                    {
                        int sum = src[(y0 * sw + x0) * channels + c] + src[(y0 * sw + x1) * channels + c]
                            + src[(y1 * sw + x0) * channels + c] + src[(y1 * sw + x1) * channels + c];
                        dst[(y * dw + x) * channels + c] = (byte)((sum + 2) >> 2);
                    }
                }
            }
            src = dst; sw = dw; sh = dh;
        }
        r.Mips = data;
        r.MipCount = levels;
        UnloadImage(a);   // its pixels are the chain's first level
        r.Atlas.Data = null;
    }

    /// <summary>raylib's padding around TrueType glyphs in the atlas.</summary>
    private const int GlyphPadding = 4;

    private static bool TryUpload(Task<Rasterised> made, out Font font)
    {
        font = default;
        var r = made.Result;
        if (r == null) return false;
        var image = r.Atlas;
        if (r.Mips != null) { image.Data = r.Mips; image.Mipmaps = r.MipCount; }
        font = new Font
        {
            BaseSize = AtlasSize, GlyphCount = r.Count, GlyphPadding = GlyphPadding, Glyphs = r.Glyphs, Recs = r.Recs,
            Texture = LoadTextureFromImage(image),
        };
        if (r.Mips != null) NativeMemory.Free(r.Mips);
        else UnloadImage(r.Atlas);
        if (!IsFontValid(font)) { UnloadFont(font); font = default; return false; }
        if (r.Mips == null) GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (font.Texture.Format == PixelFormat.UncompressedGrayscale)
        {
            // white, the coverage its opacity (raylib reads a grey texture as grey and opaque)
            SystemGl.BindTexture(SystemGl.Texture2D, font.Texture.Id);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureSwizzleR, SystemGl.One);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureSwizzleG, SystemGl.One);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureSwizzleB, SystemGl.One);
            SystemGl.TexParameteri(SystemGl.Texture2D, SystemGl.TextureSwizzleA, SystemGl.Red);
            SystemGl.BindTexture(SystemGl.Texture2D, 0);
        }
        return true;
    }

    /// <summary>Latin-1 plus the symbols the game's texts use (euro, stars, arrows, ellipsis, check, times, bullet).</summary>
    private static int[] Codepoints() => UiGlyphs.Codepoints();

    public void Dispose()
    {
        if (_ownRegular) UnloadFont(Regular);
        if (_ownBold) UnloadFont(Bold);
    }
}
