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

    /// <summary>A part's vectors in the uniform array: three rows of its placement, its colour, its glow.</summary>
    public const int PartVectors = 5;

    /// <summary>
    /// Parts a draw of the part program may place, largest first: the first the driver compiles is used. 128 parts take
    /// 2,560 of a vertex shader's uniform components (desktop drivers give 4,096); 48 take 960, within the 1,024 that
    /// OpenGL 3.3 itself promises.
    /// </summary>
    private static readonly int[] PartCapacities = { 128, 48 };

    // The same lighting for parts placed on the GPU: a vertex's part index rides in the second texture coordinate.
    // The normal goes through the placement's cofactors (its inverse transpose up to a factor the normalisation drops,
    // signed by the determinant so a mirrored part keeps its sides), so no inverse travels with each part.
    private static string PartVertexSource(int parts) => @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec2 vertexTexCoord2;
uniform mat4 mvp;
uniform vec4 parts[" + parts * PartVectors + @"];
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
out vec3 fragGlow;
void main()
{
    int i = int(vertexTexCoord2.x + 0.5) * " + PartVectors + @";
    vec4 r0 = parts[i], r1 = parts[i + 1], r2 = parts[i + 2];
    vec4 p = vec4(vertexPosition, 1.0);
    vec3 world = vec3(dot(r0, p), dot(r1, p), dot(r2, p));
    vec3 a0 = vec3(r0.x, r1.x, r2.x), a1 = vec3(r0.y, r1.y, r2.y), a2 = vec3(r0.z, r1.z, r2.z);
    vec3 c0 = cross(a1, a2), c1 = cross(a2, a0), c2 = cross(a0, a1);
    vec3 n = (vertexNormal.x * c0 + vertexNormal.y * c1 + vertexNormal.z * c2) * sign(dot(a0, c0));
    fragTexCoord = vertexTexCoord;
    fragGlow = parts[i + 4].xyz;
    fragColor = vertexColor * parts[i + 3];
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

    private readonly LitProgram? _main;
    private readonly LitProgram? _partProgram;
    private readonly int _parts;

    public LitShader()
    {
        _main = LitProgram.Load(VertexSource, FragmentSource);
        if (_main == null) return;
        foreach (int capacity in PartCapacities)
        {
            _partProgram = LitProgram.Load(PartVertexSource(capacity), FragmentSource);
            if (_partProgram == null) continue;
            MaxParts = capacity;
            break;
        }
        if (_partProgram == null)
        {
            _main.Dispose();
            _main = null;
            return;
        }
        _parts = _partProgram.Location("parts");
    }

    public Shader Shader => _main?.Shader ?? default;

    /// <summary>Places the parts of a <see cref="PartBatcher"/> draw from the array set by <see cref="SetParts"/>.</summary>
    public Shader PartShader => _partProgram?.Shader ?? default;

    /// <summary>Both programs compiled (neither is used otherwise: the scene is drawn unlit, parts one by one).</summary>
    public bool IsValid => _main != null;

    /// <summary>Parts one draw of <see cref="PartShader"/> places (0 when the programs did not compile).</summary>
    public int MaxParts { get; }

    /// <summary>Per-frame values; the light direction is the way light travels, in raylib space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        if (_main == null) return;
        _main.SetFrame(lightDirection, lightColor, ambient, viewPosition, fog, fogRange);
        _partProgram!.SetFrame(lightDirection, lightColor, ambient, viewPosition, fog, fogRange);
    }

    /// <summary>The placements, colours and glow of the parts the next part draw places.</summary>
    public void SetParts(ReadOnlySpan<Vector4> parts)
    {
        fixed (Vector4* p = parts)
            Raylib.SetShaderValueV(PartShader, _parts, p, ShaderUniformDataType.Vec4, parts.Length);
    }

    public void SetEmission(Vector3 emission) => _main?.SetEmission(emission);

    public void Dispose()
    {
        _main?.Dispose();
        _partProgram?.Dispose();
    }
}
