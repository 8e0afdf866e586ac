namespace RigPark.Engine.Raylib;

/// <summary>GL calls rlgl does not offer, taken from the system's GL library itself.</summary>
internal static unsafe class SystemGl
{
    public const int Rgba = 0x1908, UnsignedByte = 0x1401, DepthComponent = 0x1902, Float = 0x1406;
    public const int Texture2D = 0x0DE1, Red = 0x1903, One = 1;
    public const int TextureSwizzleR = 0x8E42, TextureSwizzleG = 0x8E43, TextureSwizzleB = 0x8E44, TextureSwizzleA = 0x8E45;

    /// <summary>glReadPixels (part of the GL's oldest core), or null where no GL library exports it.</summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels =
        (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Find("glReadPixels");

    /// <summary>glBindTexture and glTexParameteri (the GL's oldest core too), or null.</summary>
    public static readonly delegate* unmanaged<int, uint, void> BindTexture = (delegate* unmanaged<int, uint, void>)Find("glBindTexture");
    public static readonly delegate* unmanaged<int, int, int, void> TexParameteri = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");

    /// <summary>glFlush, or a call that does nothing where no GL library exports it.</summary>
    public static void Flush()
    {
        if (FlushEntry != null) FlushEntry();
    }

    private static readonly delegate* unmanaged<void> FlushEntry = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<int, byte*> GetString = (delegate* unmanaged<int, byte*>)Find("glGetString");

    /// <summary>The GL's renderer name (GL_RENDERER) for the current context, or null.</summary>
    public static string RendererName()
    {
        const int Renderer = 0x1F01;
        if (GetString == null) return null;
        var name = GetString(Renderer);
        return name == null ? null : System.Runtime.InteropServices.Marshal.PtrToStringAnsi((nint)name);
    }

    private static void* Find(string entry)
    {
        foreach (var name in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var lib)
                && System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, entry, out var f))
                return (void*)f;
        return null;
    }
}
