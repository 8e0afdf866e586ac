using System.Numerics;

namespace RigPark.Engine.Raylib;

/// <summary>
/// The game's world is left-handed (+X right, +Y up, +Z forward, as the transforms and the vehicle code assume);
/// OpenGL is right-handed. Mirroring Z on the way to the GPU keeps right on the right. Every position, direction
/// and model matrix the renderer hands to GL goes through here.
/// </summary>
public static class WorldSpace
{
    /// <summary>The mirror applied after the world transform.</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>A world point or direction in GL space.</summary>
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world matrix (System.Numerics layout) as the GL-space model matrix (still System.Numerics layout).</summary>
    public static Matrix4x4 ToGl(in Matrix4x4 world) => world * Mirror;

    /// <summary>The model matrix in the layout raylib expects (raymath matrices are the transpose of System.Numerics ones).</summary>
    public static Matrix4x4 ToRaylib(in Matrix4x4 world) => Matrix4x4.Transpose(world * Mirror);

    /// <summary>
    /// Triangle indices with the winding reversed: the mirror turns counter-clockwise faces clockwise, so the
    /// uploaded order is flipped once to keep back-face culling right.
    /// </summary>
    public static void FlipWinding(Span<int> indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3) (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
    }
}
