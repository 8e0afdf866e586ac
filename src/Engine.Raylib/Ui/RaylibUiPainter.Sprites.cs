/*
 * Draws sprites through textures made on demand. Both draw methods get theirs from TextureOf,
 * which keeps it in the sprite's DeviceHandle and lists it in _textures beside a weak reference,
 * so the list does not keep the sprite alive. End calls SweepSprites to unload textures whose
 * sprite was collected, and Dispose unloads the rest.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// Sprites become textures on first use and are uploaded again whenever their version changes.
public sealed partial class RaylibUiPainter
{
    private sealed class SpriteTexture
    {
        public Texture2D Texture;
        public int Version;
    }

    private readonly List<(WeakReference<Sprite> sprite, SpriteTexture tex)> _textures = new();
    private int _framesToSweep = 300;

    public void DrawSprite(Sprite sprite, RectF rect, Color tint, float rotationDegrees = 0)
    {
        if (sprite == null || rect.W <= 0 || rect.H <= 0 || tint.A <= 0) return;
        var t = TextureOf(sprite);
        var src = new Rectangle(0, 0, sprite.Width, sprite.Height);
        // raylib turns the picture about the origin, placed at X and Y, so both shift by half the
        // size to rotate about the centre: 40x30 at 10,20 gives 30,35 with origin 20,15.
        var dst = new Rectangle(rect.X + rect.W / 2, rect.Y + rect.H / 2, rect.W, rect.H);
        DrawTexturePro(t, src, dst, new Vector2(rect.W / 2, rect.H / 2), rotationDegrees, SceneRenderer.ToRl(tint));
    }

    public void DrawSpritePart(Sprite sprite, RectF sourceUv, RectF rect, Color tint)
    {
        if (sprite == null || rect.W <= 0 || rect.H <= 0 || sourceUv.W <= 0 || sourceUv.H <= 0 || tint.A <= 0) return;
        var t = TextureOf(sprite);
        // sourceUv holds shares of the sprite: X 0.5 at 64 pixels wide starts at pixel 32.
        var src = new Rectangle(sourceUv.X * sprite.Width, sourceUv.Y * sprite.Height, sourceUv.W * sprite.Width, sourceUv.H * sprite.Height);
        DrawTexturePro(t, src, new Rectangle(rect.X, rect.Y, rect.W, rect.H), Vector2.Zero, 0f, SceneRenderer.ToRl(tint));
    }

    private unsafe Texture2D TextureOf(Sprite sprite)
    {
        if (sprite.DeviceHandle is SpriteTexture st)
        {
            if (st.Version != sprite.Version)
            {
                // Overwrites the pixels in place; size and format stay those of the first upload.
                fixed (byte* p = sprite.Pixels) UpdateTexture(st.Texture, p);
                st.Version = sprite.Version;
            }
            return st.Texture;
        }
        st = new SpriteTexture { Version = sprite.Version };
        fixed (byte* p = sprite.Pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            st.Texture = LoadTextureFromImage(img); // copies the pixels; the image memory stays ours
        }
        SetTextureFilter(st.Texture, TextureFilter.Bilinear);
        sprite.DeviceHandle = st;
        _textures.Add((new WeakReference<Sprite>(sprite), st));
        return st.Texture;
    }

    // Textures of sprites the game has dropped are freed every few seconds.
    private void SweepSprites()
    {
        // 299 calls return here and the 300th sweeps.
        if (--_framesToSweep > 0) return;
        _framesToSweep = 300;
        // Runs backwards because RemoveAt shifts later entries down.
        for (int i = _textures.Count - 1; i >= 0; i--)
        {
            if (_textures[i].sprite.TryGetTarget(out _)) continue;
            UnloadTexture(_textures[i].tex.Texture);
            _textures.RemoveAt(i);
        }
    }

    private void DisposeSprites()
    {
        foreach (var (sprite, tex) in _textures)
        {
            UnloadTexture(tex.Texture);
            // A living sprite must forget the unloaded texture, so its next draw uploads a new
            // one.
            if (sprite.TryGetTarget(out var s)) s.DeviceHandle = null;
        }
        _textures.Clear();
    }
}
