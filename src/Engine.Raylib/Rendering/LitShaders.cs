namespace RigPark.Engine.Raylib;

/// <summary>
/// GLSL 330 sources: one directional sun, hemispheric ambient, exp2 fog, vertex colours times the material
/// colour, emission and an unlit switch. The instanced variant takes its model matrix per instance.
/// </summary>
internal static class LitShaders
{
    public static readonly string Vertex = NearVertex(flat: false), FlatVertex = NearVertex(flat: true);
    public static readonly string InstancedVertex = NearInstancedVertex(flat: false), FlatInstancedVertex = NearInstancedVertex(flat: true);
    public static readonly string Fragment = NearFragment(flat: false), FlatFragment = NearFragment(flat: true);

    // The flat variants are for meshes whose every triangle has one normal at its three corners (boxes, panels):
    // the normal is then taken as it is from a corner rather than interpolated and normalised at every pixel,
    // which gives the same light.
    private static string Flat(bool flat) => flat ? "flat " : "";

    private static string NearVertex(bool flat) => @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 viewPos;
out vec3 fragToEye;
" + Flat(flat) + @"out vec3 fragNormal;
out vec4 fragColor;
void main() {
    fragToEye = viewPos - vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    // The normal of an instance: the inverse transpose handles the mirror and any non-uniform scale. It is the
    // cofactor matrix over the determinant, and only the determinant's sign survives the normalising: three cross
    // products a vertex instead of a full inverse.
    private const string InstanceNormalSource = @"
vec3 InstanceNormal(mat3 m, vec3 n) {
    mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
    return normalize(cofactor * n) * sign(dot(m[0], cofactor[0]));
}";

    private static string NearInstancedVertex(bool flat) => @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
uniform vec3 viewPos;
out vec3 fragToEye;
" + Flat(flat) + @"out vec3 fragNormal;
out vec4 fragColor;" + InstanceNormalSource + @"
void main() {
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    fragToEye = viewPos - wp.xyz;
    fragNormal = InstanceNormal(mat3(instanceTransform), vertexNormal);
    fragColor = vertexColor;
    gl_Position = mvp * wp;
}";

    // Written for a software rasteriser that runs every pixel of a block through both sides of a branch: the
    // switches are blended in rather than branched on, the sun direction comes unit length, pow(x, 32) is five
    // squarings and the fog's exp(-(d * density)^2) an exp2 of the squared distance, with no square root.
    private static string NearFragment(bool flat) => @"#version 330
in vec3 fragToEye;
" + Flat(flat) + @"in vec3 fragNormal;
in vec4 fragColor;
uniform vec4 colDiffuse;
uniform vec3 lightDir;   // unit length
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec3 emission;
uniform vec2 surface;   // x: 1 = lit, 0 = unlit; y: 1 = fogged, 0 = no fog
out vec4 finalColor;
void main() {
    vec4 base = colDiffuse * fragColor;
    vec3 n = " + (flat ? "" : "normalize") + @"(gl_FrontFacing ? fragNormal : -fragNormal);
    vec3 l = -lightDir;
    float ndl = max(dot(n, l), 0.0);
    float eye2 = dot(fragToEye, fragToEye);
    vec3 h = normalize(l + fragToEye * inversesqrt(eye2));
    float s = max(dot(n, h), 0.0);
    s *= s; s *= s; s *= s; s *= s; s *= s;
    vec3 amb = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
    vec3 lit = base.rgb * (amb + lightColor * ndl) + lightColor * ((0.12 * s) * step(0.0001, ndl));
    vec3 col = mix(base.rgb, lit, surface.x) + emission;
    float fog = (1.0 - exp2(eye2 * (fogDensity * fogDensity * -1.442695))) * surface.y;
    finalColor = vec4(mix(col, fogColor, fog), base.a);
}";

    // Far surfaces: lit per vertex without the highlight, fogged per pixel from the interpolated distance. A far
    // triangle covers few pixels, so the vertices' light is the pixels' light; the highlight is a 12 % glint that
    // distance and fog leave to near surfaces. Half the varyings and a few operations a pixel.
    private const string FarLight = @"
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 viewPos;
uniform vec3 emission;
uniform vec2 surface;
out vec4 fragColor;
out float fragDistance;
vec4 farLight(vec3 wp, vec3 n) {
    vec4 base = colDiffuse * vertexColor;
    vec3 col = base.rgb;
    if (surface.x > 0.5) {
        float ndl = max(dot(n, normalize(-lightDir)), 0.0);
        col = base.rgb * (mix(ambientGround, ambientSky, n.y * 0.5 + 0.5) + lightColor * ndl);
    }
    fragDistance = length(viewPos - wp);
    return vec4(col + emission, base.a);
}";

    public const string FarVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;" + FarLight + @"
void main() {
    vec3 wp = vec3(matModel * vec4(vertexPosition, 1.0));
    fragColor = farLight(wp, normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    public const string FarInstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;" + FarLight + InstanceNormalSource + @"
void main() {
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    fragColor = farLight(wp.xyz, InstanceNormal(mat3(instanceTransform), vertexNormal));
    gl_Position = mvp * wp;
}";

    public const string FarFragment = @"#version 330
in vec4 fragColor;
in float fragDistance;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec2 surface;
out vec4 finalColor;
void main() {
    float d = fragDistance * fogDensity;
    float fog = (1.0 - exp2(d * d * -1.442695)) * surface.y;
    finalColor = vec4(mix(fragColor.rgb, fogColor, fog), fragColor.a);
}";
}
