using System.Numerics;
using Raylib_cs;

namespace RemoteRooms.Desktop;

/// <summary>
/// Our lighting: one directional light (Lambert, both sides of thin surfaces lit), ambient, the
/// material's emission (a uniform for a mesh drawn alone, plus a per-vertex glow in the tangent
/// attribute, zero where a mesh has none; the part program takes each part's glow from its uniform array) and optional linear fog, on top of
/// texture × material colour × vertex colour. raylib binds the matrices, colDiffuse, texture0 and the
/// vertex attributes by their names.
/// </summary>
public sealed unsafe class LitShader : IDisposable
{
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

    /// <summary>Parts a draw of the part shader places (its uniform array: <see cref="PartVectors"/> vectors a part).</summary>
    public const int MaxParts = 24;

    /// <summary>A part's vectors: three columns of its placement, three of its normal matrix, its colour, its glow.</summary>
    public const int PartVectors = 8;

    // The same lighting for parts placed on the GPU: a vertex's part index rides in the second texture coordinate.
    private static readonly string PartVertexSource = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord2;
uniform mat4 mvp;
uniform vec4 parts[" + MaxParts * PartVectors + @"];
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
out vec3 fragGlow;
void main()
{
    int i = int(vertexTexCoord2.x + 0.5) * " + PartVectors + @";
    vec4 p = vec4(vertexPosition, 1.0);
    vec3 world = vec3(dot(parts[i], p), dot(parts[i + 1], p), dot(parts[i + 2], p));
    vec3 n = vec3(dot(parts[i + 3].xyz, vertexNormal), dot(parts[i + 4].xyz, vertexNormal), dot(parts[i + 5].xyz, vertexNormal));
    fragTexCoord = vertexTexCoord;
    fragGlow = parts[i + 7].xyz;
    fragColor = vertexColor * parts[i + 6];
    fragNormal = normalize(n);
    fragPosition = world;
    gl_Position = mvp * vec4(world, 1.0);
}
";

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
    private readonly int _partLightDirection, _partLightColor, _partAmbient, _partEmission, _partViewPosition, _partFogColor, _partFogRange, _parts;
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

        PartShader = Raylib.LoadShaderFromMemory(PartVertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(PartShader))
        {
            IsValid = false;
            Raylib.UnloadShader(Shader);
            return;
        }
        _partLightDirection = Raylib.GetShaderLocation(PartShader, "lightDirection");
        _partLightColor = Raylib.GetShaderLocation(PartShader, "lightColor");
        _partAmbient = Raylib.GetShaderLocation(PartShader, "ambientColor");
        _partEmission = Raylib.GetShaderLocation(PartShader, "emissionColor");
        _partViewPosition = Raylib.GetShaderLocation(PartShader, "viewPosition");
        _partFogColor = Raylib.GetShaderLocation(PartShader, "fogColor");
        _partFogRange = Raylib.GetShaderLocation(PartShader, "fogRange");
        _parts = Raylib.GetShaderLocation(PartShader, "parts");
    }

    public Shader Shader { get; }

    /// <summary>Places the parts of a <see cref="PartBatcher"/> draw from the array set by <see cref="SetParts"/>.</summary>
    public Shader PartShader { get; }

    /// <summary>Both programs compiled (neither is used otherwise: the scene is drawn unlit, parts one by one).</summary>
    public bool IsValid { get; }

    /// <summary>Per-frame values; the light direction is the way light travels, in raylib space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        if (!IsValid) return;
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        SetEmission(Vector3.Zero);
        Raylib.SetShaderValue(PartShader, _partLightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(PartShader, _partLightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(PartShader, _partAmbient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(PartShader, _partViewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(PartShader, _partFogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(PartShader, _partFogRange, fogRange, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(PartShader, _partEmission, Vector3.Zero, ShaderUniformDataType.Vec3);
    }

    /// <summary>The placements, colours and glow of the parts the next part draw places.</summary>
    public void SetParts(ReadOnlySpan<Vector4> parts)
    {
        fixed (Vector4* p = parts)
            Raylib.SetShaderValueV(PartShader, _parts, p, ShaderUniformDataType.Vec4, parts.Length);
    }

    public void SetEmission(Vector3 emission)
    {
        if (!IsValid || emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        if (!IsValid) return;
        Raylib.UnloadShader(Shader);
        Raylib.UnloadShader(PartShader);
    }
}
