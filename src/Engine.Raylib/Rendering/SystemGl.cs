namespace RigPark.Engine.Raylib;

/// <summary>GL calls rlgl does not offer, taken from the system's GL library itself.</summary>
internal static unsafe class SystemGl
{
    public const int Rgba = 0x1908, UnsignedByte = 0x1401, DepthComponent = 0x1902, Float = 0x1406;

    /// <summary>glReadPixels (part of the GL's oldest core), or null where no GL library exports it.</summary>
    public static readonly delegate* unmanaged<int, int, int, int, int, int, void*, void> ReadPixels = FindReadPixels();

    private static delegate* unmanaged<int, int, int, int, int, int, void*, void> FindReadPixels()
    {
        foreach (var name in new[] { "libGL.so.1", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (System.Runtime.InteropServices.NativeLibrary.TryLoad(name, out var lib)
                && System.Runtime.InteropServices.NativeLibrary.TryGetExport(lib, "glReadPixels", out var f))
                return (delegate* unmanaged<int, int, int, int, int, int, void*, void>)f;
        return null;
    }
}
