using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

// The UI is written down each frame (cheap) and compared with a picture of it kept in a texture: where it is the
// same the picture is put back, touching only the pixels the UI covers; where it changed its calls are drawn as
// usual (see UiTiles). Where no render target can be made the calls are all drawn straight into the window.
public sealed partial class RaylibUiPainter
{
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private UiRecorder _recorder;
    private readonly UiTiles _tiles = new();
    private uint _fbo, _tex, _shown;
    private int _texW, _texH;
    private int _bandH;             // rows of the render target: the picture is written a band of rows at a time
    private int _scissorTop;        // window row the render target's first row shows
    private bool _cacheBroken;
    private bool _cached;           // this frame's UI is drawn by the tiles (else straight)

    /// <summary>Times the picture was written anew over the whole window, and in pieces, so far.</summary>
    public long WholeRedraws { get; private set; }
    public long PieceRedraws { get; private set; }

    /// <summary>Starts writing down a frame's UI for a window of the given size; draw it into the returned painter, then call <see cref="Refresh"/>.</summary>
    public IUiPainter Record(CanvasView view, int width, int height)
    {
        _recorder ??= new UiRecorder(MeasureText);
        _view = view;
        _recorder.Begin(view, width, height);
        return _recorder;
    }

    /// <summary>Compares the frame's UI with the picture: what is put back from it, what is drawn straight (see <see cref="PutBack"/>).</summary>
    public void Refresh(int width, int height, float renderScale)
    {
        _cached = false;
        if (_cacheBroken || renderScale != 1f || !EnsureTarget(width, height))
        {
            _tiles.Forget();
            return;
        }
        // what stayed the same over the last two frames is written now, before this frame's world is drawn: the
        // software rasteriser would finish the whole frame first if it were written after
        if (_tiles.Write.Count > 0)
        {
            PassCounter.Begin(FramePass.UiPicture);
            if (!WritePicture(_recorder.Previous, _tiles.Write)) _tiles.Forget();
            PassCounter.Stop();
        }
        ulong key = UiTiles.Mix(UiTiles.Mix(0, (ulong)BitConverter.SingleToInt32Bits(_view.OffsetX) << 32 | (uint)BitConverter.SingleToInt32Bits(_view.OffsetY)),
            (ulong)BitConverter.SingleToInt32Bits(_view.Scale));
        _tiles.Update(_recorder.Commands, width, height, key);
        _cached = true;
    }

    /// <summary>
    /// Puts this frame's UI over the window: the picture where it holds the UI as it is now, the calls drawn
    /// straight where they changed.
    /// </summary>
    public void PutBack()
    {
        if (!_cached)
        {
            DrawDirect();
            return;
        }
        var commands = _recorder.Commands;
        Rlgl.DrawRenderBatchActive();
        if (_tiles.Held.Count > 0)
        {
            BeginBlendMode(BlendMode.AlphaPremultiply);
            Rlgl.SetTexture(_shown);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            float w = _texW, h = _texH;
            foreach (var r in _tiles.Held)
            {
                // the picture's first row is the window's bottom one
                float u0 = r.X0 / w, u1 = r.X1 / w, v0 = 1f - r.Y0 / h, v1 = 1f - r.Y1 / h;
                Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(r.X0, r.Y0);
                Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(r.X0, r.Y1);
                Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(r.X1, r.Y1);
                Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(r.X1, r.Y0);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetTexture(0);
            EndBlendMode();
        }
        if (_tiles.Direct.Count > 0)
        {
            BeginMode2D(new Camera2D(new Vector2(_view.OffsetX, _view.OffsetY), Vector2.Zero, 0f, _view.Scale));
            foreach (var piece in _tiles.Direct) ReplayInto(commands, piece);
            EndScissorMode();
            EndMode2D();
        }
        SweepSprites();
    }

    private unsafe bool WritePicture(List<UiCommand> commands, List<PixelRect> pieces)
    {
        if (_tiles.WriteWhole) WholeRedraws++; else PieceRedraws++;
        Rlgl.DrawRenderBatchActive();
        if (_bandH < _texH)
        {
            WriteBands(commands, pieces);
            return true;
        }
        BeginTextureMode(new RenderTexture2D { Id = _fbo, Texture = new Texture2D { Id = _tex, Width = _texW, Height = _texH, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } });
        // colour blended as usual, coverage added up: the picture holds premultiplied colour and its opacity
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(BlendMode.CustomSeparate);
        BeginMode2D(new Camera2D(new Vector2(_view.OffsetX, _view.OffsetY), Vector2.Zero, 0f, _view.Scale));
        foreach (var piece in pieces)
        {
            Scissor(piece);
            ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            ReplayInto(commands, piece);
        }
        EndScissorMode();
        EndMode2D();
        EndBlendMode();
        EndTextureMode();
        // The picture is put back from a texture that is never drawn into: llvmpipe holds up the whole frame when
        // a texture that was a render target is read after other drawing. So the pieces are copied over.
        return SystemGl.ReadPixels != null ? CopyPieces(pieces) : CopyWhole(pieces);
    }

    /// <summary>Rows of the window the picture is written in at a time (see <see cref="WriteBands"/>).</summary>
    public const int WriteBand = 128;

    /// <summary>
    /// Writes the pieces through a render target only <see cref="WriteBand"/> rows high, one band of window rows
    /// after the other, each band copied into the picture as soon as it is drawn: a window-sized target stood in
    /// memory (3.5 MiB at 1280x720, the software GL's own) though only its copy is ever put back. Each band is drawn
    /// with the whole window's projection and a viewport moved by whole rows, so every call covers the same pixels as
    /// in a window-sized target (a blended edge may round one colour step apart).
    /// </summary>
    private unsafe void WriteBands(List<UiCommand> commands, List<PixelRect> pieces)
    {
        var target = new RenderTexture2D { Id = _fbo, Texture = new Texture2D { Id = _tex, Width = _texW, Height = _bandH, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 } };
        var camera = new Camera2D(new Vector2(_view.OffsetX, _view.OffsetY), Vector2.Zero, 0f, _view.Scale);
        for (int top = 0; top < _texH; top += _bandH)
        {
            var rows = UiBands.Rows(top, _bandH, _texW, _texH);
            if (!AnyOverlaps(pieces, rows)) continue;
            BeginTextureMode(target);
            Rlgl.Viewport(0, UiBands.ViewportY(top, _bandH, _texH), _texW, _texH);
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.LoadIdentity();
            Rlgl.Ortho(0, _texW, _texH, 0, 0, 1);
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.LoadIdentity();
            _scissorTop = top;
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            BeginBlendMode(BlendMode.CustomSeparate);
            BeginMode2D(camera);
            foreach (var piece in pieces)
            {
                var part = piece.Intersect(rows);
                if (part.IsEmpty) continue;
                Scissor(part);
                ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
                ReplayInto(commands, part);
            }
            EndScissorMode();
            EndMode2D();
            EndBlendMode();
            _scissorTop = 0;
            Rlgl.DrawRenderBatchActive();
            // still bound: the band's pieces go into the picture before the next band is drawn over them
            foreach (var piece in pieces)
            {
                var part = piece.Intersect(rows);
                if (part.IsEmpty) continue;
                CopyRows(part.X0, UiBands.TargetRow(part, top, _bandH), UiBands.PictureRow(part, _texH), part.Width, part.Height);
            }
            EndTextureMode();
        }
    }

    private static bool AnyOverlaps(List<PixelRect> pieces, in PixelRect rows)
    {
        foreach (var p in pieces) if (p.Overlaps(rows)) return true;
        return false;
    }

    /// <summary>
    /// Copies <paramref name="h"/> rows of the bound target from row <paramref name="from"/> into the shown picture at
    /// row <paramref name="to"/>, a band of rows at a time: a whole window's worth would stand in memory for good.
    /// </summary>
    private unsafe void CopyRows(int x, int from, int to, int w, int h)
    {
        int band = Math.Min(h, CopyBand);
        if (_rows.Length < w * band * 4) _rows = new byte[w * band * 4];
        fixed (byte* dst = _rows)
            for (int y = 0; y < h; y += band)
            {
                int n = Math.Min(band, h - y);
                SystemGl.ReadPixels(x, from + y, w, n, SystemGl.Rgba, SystemGl.UnsignedByte, dst);
                Rlgl.UpdateTexture(_shown, x, to + y, w, n, PixelFormat.UncompressedR8G8B8A8, dst);
            }
    }

    private unsafe bool CopyPieces(List<PixelRect> pieces)
    {
        Rlgl.EnableFramebuffer(_fbo);
        try
        {
            foreach (var piece in pieces)
            {
                int w = piece.Width, h = piece.Height, ty = _texH - piece.Y1; // texture rows run bottom up
                if (w <= 0 || h <= 0) continue;
                CopyRows(piece.X0, ty, ty, w, h);
            }
        }
        finally { Rlgl.DisableFramebuffer(); }
        return true;
    }

    private unsafe bool CopyWhole(List<PixelRect> pieces)
    {
        byte* pixels = (byte*)Rlgl.ReadTexturePixels(_tex, _texW, _texH, PixelFormat.UncompressedR8G8B8A8);
        if (pixels == null)
        {
            _cacheBroken = true;
            Log.Info("the UI is drawn every frame: its picture cannot be read back on this GL");
            return false;
        }
        try
        {
            foreach (var piece in pieces)
            {
                int w = piece.Width, h = piece.Height, ty = _texH - piece.Y1;
                if (w <= 0 || h <= 0) continue;
                if (_rows.Length < w * h * 4) _rows = new byte[w * h * 4];
                fixed (byte* dst = _rows)
                {
                    for (int y = 0; y < h; y++)
                        Buffer.MemoryCopy(pixels + ((long)(ty + y) * _texW + piece.X0) * 4, dst + (long)y * w * 4, (long)w * 4, (long)w * 4);
                    Rlgl.UpdateTexture(_shown, piece.X0, ty, w, h, PixelFormat.UncompressedR8G8B8A8, dst);
                }
            }
        }
        finally { MemFree(pixels); }
        return true;
    }

    private byte[] _rows = Array.Empty<byte>();
    private const int CopyBand = 64;

    private void DrawDirect()
    {
        BeginMode2D(new Camera2D(new Vector2(_view.OffsetX, _view.OffsetY), Vector2.Zero, 0f, _view.Scale));
        ReplayInto(_recorder.Commands, new PixelRect(0, 0, int.MaxValue, int.MaxValue));
        EndScissorMode();
        EndMode2D();
        SweepSprites();
    }

    private PixelRect _scissor;

    private void ReplayInto(List<UiCommand> commands, PixelRect piece)
    {
        _scissor = new PixelRect(-1, -1, -1, -1);
        foreach (var c in commands)
        {
            var bounds = new PixelRect(c.X0, c.Y0, c.X1, c.Y1);
            if (!bounds.Overlaps(piece)) continue;
            var s = piece.Intersect(new PixelRect(c.ClipX0, c.ClipY0, c.ClipX1, c.ClipY1));
            if (s.IsEmpty) continue;
            if (s != _scissor) { Scissor(s); _scissor = s; }
            Replay(c);
        }
    }

    private void Scissor(in PixelRect r) => BeginScissorMode(r.X0, r.Y0 - _scissorTop, Math.Max(0, r.Width), Math.Max(0, r.Height));

    private void Replay(in UiCommand c)
    {
        var r = c.Rect;
        switch (c.Op)
        {
            case UiOp.FillRect: FillRect(r, c.Color, c.A); break;
            case UiOp.StrokeRect: StrokeRect(r, c.Color, c.B, c.A); break;
            case UiOp.Sprite: DrawSprite(c.Sprite, r, c.Color, c.A); break;
            case UiOp.SpritePart: DrawSpritePart(c.Sprite, c.Extra, r, c.Color); break;
            case UiOp.Text: DrawText(c.Text, new Vector2(r.X, r.Y), c.A, c.Color); break;
            case UiOp.Line: DrawLine(new Vector2(r.X, r.Y), new Vector2(r.W, r.H), c.B, c.Color); break;
            case UiOp.Circle: FillCircle(new Vector2(r.X, r.Y), c.A, c.Color); break;
            case UiOp.Triangle: FillTriangle(new Vector2(r.X, r.Y), new Vector2(r.W, r.H), new Vector2(c.Extra.X, c.Extra.Y), c.Color); break;
        }
    }

    private unsafe bool EnsureTarget(int width, int height)
    {
        if (_fbo != 0 && width == _texW && height == _texH) return true;
        FreeTarget();
        if (width <= 0 || height <= 0) return false;
        _fbo = Rlgl.LoadFramebuffer();
        if (_fbo != 0)
        {
            // written in bands where the pixels can be read from a render target (else read back whole)
            _bandH = SystemGl.ReadPixels != null ? Math.Min(WriteBand, height) : height;
            _tex = Rlgl.LoadTexture(null, width, _bandH, PixelFormat.UncompressedR8G8B8A8, 1);
            _shown = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(_fbo, _tex, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        }
        if (_fbo == 0 || _tex == 0 || _shown == 0 || !Rlgl.FramebufferComplete(_fbo))
        {
            FreeTarget();
            _cacheBroken = true;
            Log.Info("the UI is drawn every frame: no render target on this GL");
            return false;
        }
        _texW = width; _texH = height;
        _tiles.Forget();
        return true;
    }

    private void FreeTarget()
    {
        if (_fbo != 0) Rlgl.UnloadFramebuffer(_fbo);
        if (_tex != 0) Rlgl.UnloadTexture(_tex);
        if (_shown != 0) Rlgl.UnloadTexture(_shown);
        _fbo = _tex = _shown = 0;
        _texW = _texH = _bandH = 0;
    }
}
