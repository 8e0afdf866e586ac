namespace RigPark.Engine.Raylib;

/// <summary>
/// GLSL 330 sources: one directional sun, hemispheric ambient, exp2 fog, vertex colours times the material
/// colour, emission and an unlit switch. The instanced variant takes its model matrix per instance.
/// </summary>
internal static class LitShaders
{
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
void main() {
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    public const string InstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec3 fragPosition;
out vec3 fragNormal;
out vec4 fragColor;
void main() {
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    fragPosition = wp.xyz;
    // the mirror and any non-uniform scale are handled by the inverse transpose
    fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
    fragColor = vertexColor;
    gl_Position = mvp * wp;
}";

    public const string Fragment = @"#version 330
in vec3 fragPosition;
in vec3 fragNormal;
in vec4 fragColor;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambientSky;
uniform vec3 ambientGround;
uniform vec3 viewPos;
uniform vec3 fogColor;
uniform float fogDensity;
uniform vec3 emission;
uniform vec2 surface;   // x: 1 = lit, 0 = unlit; y: 1 = fogged, 0 = no fog
out vec4 finalColor;
void main() {
    vec4 base = colDiffuse * fragColor;
    vec3 col = base.rgb;
    if (surface.x > 0.5) {
        vec3 n = normalize(fragNormal);
        if (!gl_FrontFacing) n = -n;
        vec3 l = normalize(-lightDir);
        float ndl = max(dot(n, l), 0.0);
        vec3 amb = mix(ambientGround, ambientSky, n.y * 0.5 + 0.5);
        vec3 v = normalize(viewPos - fragPosition);
        vec3 h = normalize(l + v);
        float spec = 0.12 * pow(max(dot(n, h), 0.0), 32.0) * step(0.0001, ndl);
        col = base.rgb * (amb + lightColor * ndl) + lightColor * spec;
    }
    col += emission;
    if (surface.y > 0.5) {
        float d = length(viewPos - fragPosition) * fogDensity;
        float f = 1.0 - exp(-d * d);
        col = mix(col, fogColor, clamp(f, 0.0, 1.0));
    }
    finalColor = vec4(col, base.a);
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
uniform mat4 mvp;" + FarLight + @"
void main() {
    vec4 wp = instanceTransform * vec4(vertexPosition, 1.0);
    fragColor = farLight(wp.xyz, normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal));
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
    vec3 col = fragColor.rgb;
    if (surface.y > 0.5) {
        float d = fragDistance * fogDensity;
        col = mix(col, fogColor, clamp(1.0 - exp(-d * d), 0.0, 1.0));
    }
    finalColor = vec4(col, fragColor.a);
}";
}
