/*
 * Compiles and owns the shader that the scene's batches share, and hands it the light, fog and eye
 * of the current camera. SceneRenderer calls Set once per camera before drawing, and the values
 * hold until the next call. The object needs an open window, and must outlive the batches that use
 * its Shader.
 */
using Raylib_cs;

namespace LaneDash.Desktop.Rendering;

/// <summary>
/// One directional light, ambient light and exponential-squared fog for the batched shapes, which carry their
/// colour per vertex (no textures). A vertex with a zero normal is drawn unlit in its own colour (emissive shapes,
/// shadows, trails, particles), so lit and unlit geometry share a batch without shader switches.
/// </summary>
sealed class LitShader : IDisposable
{
    /// <summary>
    /// Positions pass through untransformed and are compared with viewPosition for fog, so batches
    /// must supply vertices already in world space.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vertexPosition;
            fragNormal = vertexNormal;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// A normal is expected to be zero or about unit length, so 0.5 separates unlit from lit;
    /// dividing by len restores unit length after interpolation. The light direction points the way
    /// the light travels, hence the minus, and is not normalized here, so callers must pass a unit
    /// vector. Fog reaches unlit vertices too and leaves alpha alone: density 0.02 at distance 50
    /// gives d = 1 and visibility 0.37, so 63% fog colour.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            vec4 base = fragColor;
            vec3 lit = base.rgb;
            float len = length(fragNormal);
            if (len > 0.5)
            {
                float diffuse = max(dot(fragNormal / len, -lightDirection), 0.0);
                lit = base.rgb * (ambientColor + lightColor * diffuse);
            }
            float d = fogDensity * distance(fragPosition, viewPosition);
            float visibility = clamp(exp(-d * d), 0.0, 1.0);
            finalColor = vec4(mix(fogColor, lit, visibility), base.a);
        }
        """;

    /// <summary>
    /// Looked up once by name; the strings in the constructor must match the uniforms in Fragment,
    /// or the value never arrives.
    /// </summary>
    readonly int lightDirection;
    readonly int lightColor;
    readonly int ambientColor;
    readonly int fogColor;
    readonly int fogDensity;
    readonly int viewPosition;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the lighting shader did not compile");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
    }

    public Shader Shader { get; }

    public void Set(in LightingState state)
    {
        Raylib.SetShaderValue(Shader, lightDirection, state.LightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, state.LightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, state.Ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, state.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, state.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, viewPosition, state.ViewPosition, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
