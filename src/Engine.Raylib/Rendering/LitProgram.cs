/*
 * Wraps one compiled lit shader and the raylib material that draws with it, and turns a scene's
 * environment into the light values that shader reads. FrameLight.From derives those values,
 * SetFrame uploads them with the eye position, and SetSurface then prepares each draw's colour and
 * switches. Uniforms keep their value in the GL program between draws, so SetFrame has to run
 * again when light or eye changes, and SetSurface before a draw whose material differs.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace RigPark.Engine.Raylib;

/// <summary>A compiled lit shader with its uniform locations; per-draw values are only sent when they change.</summary>
internal sealed class LitProgram : IDisposable
{
    private readonly int _lightDir, _lightColor, _ambSky, _ambGround, _viewPos, _fogColor, _fogDensity, _emission, _surface;
    /// <summary>
    /// No switch pair, and no emission without negative channels, equals -1, so the first
    /// SetSurface uploads both.
    /// </summary>
    private Vector3 _lastEmission = new(-1);
    private Vector2 _lastSurface = new(-1);

    public LitProgram(string vertex, string fragment, bool instanced)
    {
        Shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(Shader)) throw new InvalidOperationException("the lit shader did not compile (see the GL log above)");
        unsafe
        {
            // raylib's instanced draw reads the attribute slot for the per-instance matrices from
            // this entry.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
        }
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambSky = GetShaderLocation(Shader, "ambientSky");
        _ambGround = GetShaderLocation(Shader, "ambientGround");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogDensity = GetShaderLocation(Shader, "fogDensity");
        _emission = GetShaderLocation(Shader, "emission");
        _surface = GetShaderLocation(Shader, "surface");
        Material = LoadMaterialDefault();
        // Shader is a struct, so the material holds a copy: assigning the Shader field later would
        // not reach it.
        Material.Shader = Shader;
    }

    public Shader Shader;
    /// <summary>The raylib material that carries the shader and the per-draw colour.</summary>
    public Raylib_cs.Material Material;

    /// <summary>Sends the frame's light, fog and eye position (GL space).</summary>
    public void SetFrame(in FrameLight light, Vector3 eyeGl)
    {
        SetShaderValue(Shader, _lightDir, light.Direction, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, light.Color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambSky, light.AmbientSky, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambGround, light.AmbientGround, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, light.FogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogDensity, light.FogDensity, ShaderUniformDataType.Float);
        SetShaderValue(Shader, _viewPos, eyeGl, ShaderUniformDataType.Vec3);
    }

    /// <summary>Prepares a draw with <paramref name="m"/>: colour, emission, lit and fog switches.</summary>
    public unsafe void SetSurface(Material m)
    {
        var c = m.Color;
        // Not cached like the uniforms below: raylib uploads this colour as colDiffuse with each
        // draw.
        Material.Maps[(int)MaterialMapIndex.Diffuse].Color =
            new Raylib_cs.Color(GpuMesh.ToByte(c.R), GpuMesh.ToByte(c.G), GpuMesh.ToByte(c.B), GpuMesh.ToByte(c.A));
        var e = new Vector3(m.Emission.R, m.Emission.G, m.Emission.B);
        // The comparison holds only while nothing else writes this uniform on the program.
        if (e != _lastEmission) { SetShaderValue(Shader, _emission, e, ShaderUniformDataType.Vec3); _lastEmission = e; }
        // The shader blends by these: an unlit material that takes fog gives (0, 1).
        var s = new Vector2(m.Unlit ? 0 : 1, m.IgnoreFog ? 0 : 1);
        if (s != _lastSurface) { SetShaderValue(Shader, _surface, s, ShaderUniformDataType.Vec2); _lastSurface = s; }
    }

    public void Dispose()
    {
        UnloadShader(Shader);
    }

}

/// <summary>The light of one frame, in GL space, as the shaders take it.</summary>
internal readonly record struct FrameLight(Vector3 Direction, Vector3 Color, Vector3 AmbientSky, Vector3 AmbientGround, Vector3 FogColor, float FogDensity)
{
    /// <summary>The light of a scene's environment.</summary>
    public static FrameLight From(SceneEnvironment env)
    {
        // Normalising a zero vector would give NaN, so a sun vector no longer than 0.0001 becomes
        // straight down. The near fragment shader relies on unit length.
        var dir = env.SunDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(env.SunDirection) : -Vector3.UnitY;
        // With Ambient 0.4 the sky tint is scaled by 0.5 and the ground colour below by 0.6.
        var top = Engine.Color.Lerp(Engine.Color.White, env.SkyTop, 0.3f) * (env.Ambient * 1.25f);
        var ground = env.GroundAmbient * (env.Ambient * 1.5f);
        var fog = env.FogColor;
        // Density 0 turns fog off without a separate switch: exp2(0) is 1, so the fog share is 0.
        return new FrameLight(WorldSpace.ToGl(dir), V(env.SunColor), V(top), V(ground), V(fog), env.FogEnabled ? env.FogDensity : 0f);
    }

    private static Vector3 V(Engine.Color c) => new(c.R, c.G, c.B);
}
