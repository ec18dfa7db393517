/*
 * Compiles the scene's shader and feeds its uniforms. The constructor looks up the uniform
 * locations once, and the setters use them. SetFrame must run before a frame's draws, and
 * SetEmission may then change the glow between single draws. If the shader is not valid, the
 * setters and Dispose do nothing, so callers need no checks of their own around them.
 */
using System.Numerics;
using Raylib_cs;

namespace RemoteRooms.Desktop;

/// <summary>
/// Our lighting: one directional light (Lambert, both sides of thin surfaces lit), ambient, the
/// material's emission (a uniform for a mesh drawn alone, plus a per-vertex glow in the tangent
/// attribute for batched meshes; zero where a mesh has none) and optional linear fog, on top of
/// texture × material colour × vertex colour. raylib binds the matrices, colDiffuse, texture0 and the
/// vertex attributes by their names.
/// </summary>
public sealed class LitShader : IDisposable
{
    /// <summary>
    /// Normals go through matNormal with w = 0, so translation does not move them. The world
    /// position is passed on only for the fog distance.
    /// </summary>
    private const string VertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
out vec3 fragGlow;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragGlow = vertexTangent.xyz;
    fragColor = vertexColor;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// A face square to the light gets 1 + 0.15 of its colour, one edge-on 0.075 and one turned
    /// away 0, before ambient is added. Emission and glow are added after lighting, so they show in
    /// the dark, but fog still covers them. With a fog range of 10 to 30, a point 20 away is half
    /// fogged at fog alpha 1; alpha 0 turns fog off. The 0.001 floor avoids dividing by zero when
    /// start and end are equal.
    /// </summary>
    private const string FragmentSource = @"#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragPosition;
in vec3 fragGlow;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec3 lightDirection;
uniform vec3 lightColor;
uniform vec3 ambientColor;
uniform vec3 emissionColor;
uniform vec3 viewPosition;
uniform vec4 fogColor;
uniform vec2 fogRange;
out vec4 finalColor;
void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 n = normalize(fragNormal);
    if (!gl_FrontFacing) n = -n;
    float diffuse = max(dot(n, -lightDirection), 0.0);
    // A soft wrap keeps faces turned from the sun from going flat.
    float wrap = max(dot(n, -lightDirection) * 0.5 + 0.5, 0.0) * 0.15;
    vec3 lit = base.rgb * (ambientColor + lightColor * (diffuse + wrap)) + emissionColor + fragGlow;
    if (fogColor.a > 0.0)
    {
        float d = length(fragPosition - viewPosition);
        float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        lit = mix(lit, fogColor.rgb, f * fogColor.a);
    }
    finalColor = vec4(lit, base.a);
}
";

    private readonly int _lightDirection, _lightColor, _ambient, _emission, _viewPosition, _fogColor, _fogRange;
    /// <summary>
    /// Starts at a value unlike zero so that the first SetEmission(Zero) is really uploaded and not
    /// skipped as unchanged.
    /// </summary>
    private Vector3 _lastEmission = new(-1f);

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        IsValid = Raylib.IsShaderValid(Shader);
        if (!IsValid) return;
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(Shader, "emissionColor");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
    }

    public Shader Shader { get; }
    public bool IsValid { get; }

    /// <summary>Per-frame values; the light direction is the way light travels, in raylib space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        if (!IsValid) return;
        // The shader does not normalise this vector, so its length scales the diffuse term; pass a
        // unit vector.
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        // Starts the frame without glow, whatever the last draw left behind.
        SetEmission(Vector3.Zero);
    }

    public void SetEmission(Vector3 emission)
    {
        // Skips repeated uploads, which holds only while the emission uniform is set nowhere but
        // here.
        if (!IsValid || emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (IsValid) Raylib.UnloadShader(Shader);
    }
}
