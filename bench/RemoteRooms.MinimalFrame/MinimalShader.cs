/*
 * Compiles two GPU programs that share one fragment stage and keeps their uniform values in step.
 * MinimalScene assigns the programs to its materials, calls SetFrame once at the start of each 3D
 * pass, then SetEmission before each single draw. Uniforms stay set in a program until changed, so
 * the frame's values need no repeating per mesh. The constructor needs an open raylib window, and
 * the owner must dispose this while that window still exists.
 */
using System.Numerics;
using Raylib_cs;

namespace RemoteRooms.MinimalFrame;

/// <summary>
/// A plain lit shader of the same weight as the game's: texture × colour × vertex colour, one directional light with
/// a soft wrap, ambient, glow (a uniform plus a per-vertex value in the tangent) and linear fog. One program places a
/// mesh with its model matrix, the other takes each instance's placement from the instanceTransform attribute.
/// </summary>
public sealed class MinimalShader : IDisposable
{
    /// <summary>
    /// Raylib finds the attributes and matrices here by their default names, so renaming one would
    /// leave it unfed.
    /// </summary>
    private const string Vertex = @"#version 330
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
    fragColor = vertexColor;
    fragGlow = vertexTangent.xyz;
    fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    /// <summary>
    /// The instance matrix takes the point to world space first, so mvp is applied to a world
    /// position and must carry no model placement of its own.
    /// </summary>
    private const string InstancedVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;
in vec4 vertexTangent;
in mat4 instanceTransform;
uniform mat4 mvp;
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
out vec3 fragGlow;
void main()
{
    vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    fragGlow = vertexTangent.xyz;
    fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
    fragPosition = world.xyz;
    gl_Position = mvp * world;
}
";

    /// <summary>
    /// Facing the light (d = 1) gives 1.15 times its colour, side-on (d = 0) 0.075 and facing away
    /// (d = -1) nothing. Back faces flip their normal so both sides are lit. Glow is added before
    /// fog and so fades with it: with a range of 10 to 30, a point 20 away has f = 0.5, and a fog
    /// alpha of 0.8 mixes in 40% fog. Zero fog alpha turns fog off, and the 0.001 floor guards
    /// against an empty range.
    /// </summary>
    private const string Fragment = @"#version 330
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
    float d = dot(n, -lightDirection);
    vec3 lit = base.rgb * (ambientColor + lightColor * (max(d, 0.0) + max(d * 0.5 + 0.5, 0.0) * 0.15)) + emissionColor + fragGlow;
    if (fogColor.a > 0.0)
    {
        float f = clamp((length(fragPosition - viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
        lit = mix(lit, fogColor.rgb, f * fogColor.a);
    }
    finalColor = vec4(lit, base.a);
}
";

    /// <summary>
    /// The order is a contract: SetFrame uses indices 0 to 5 and SetEmission uses 6, so a new name
    /// must not shift these.
    /// </summary>
    private static readonly string[] FrameUniforms = { "lightDirection", "lightColor", "ambientColor", "viewPosition", "fogColor", "fogRange", "emissionColor" };
    /// <summary>
    /// The first index is the program, 0 for Plain and 1 for Instanced; the second follows
    /// FrameUniforms.
    /// </summary>
    private readonly int[][] _locations = new int[2][];

    public MinimalShader()
    {
        Plain = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        if (!Raylib.IsShaderValid(Plain) || !Raylib.IsShaderValid(Instanced)) throw new InvalidOperationException("the shaders did not compile");
        unsafe
        {
            // raylib's instanced draw feeds the per-instance matrices to the attribute at the model matrix's slot.
            var instanced = Instanced;
            // The local is a copy of the struct, but Locs is a pointer to the shared table, so
            // this write also takes effect for the Instanced property.
            instanced.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Instanced, "instanceTransform");
        }
        _locations[0] = FrameUniforms.Select(u => Raylib.GetShaderLocation(Plain, u)).ToArray();
        _locations[1] = FrameUniforms.Select(u => Raylib.GetShaderLocation(Instanced, u)).ToArray();
    }

    public Shader Plain { get; }
    public Shader Instanced { get; }

    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye, Vector4 fog, Vector2 fogRange)
    {
        for (int i = 0; i < 2; i++)
        {
            var s = i == 0 ? Plain : Instanced;
            var l = _locations[i];
            Raylib.SetShaderValue(s, l[0], lightDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, l[1], lightColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, l[2], ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, l[3], eye, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(s, l[4], fog, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(s, l[5], fogRange, ShaderUniformDataType.Vec2);
        }
        // Each frame starts without glow, whatever was drawn last.
        SetEmission(Vector3.Zero);
    }

    /// <summary>
    /// Sets both programs, so a reset after single draws also covers the instanced ones.
    /// </summary>
    public void SetEmission(Vector3 emission)
    {
        Raylib.SetShaderValue(Plain, _locations[0][6], emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Instanced, _locations[1][6], emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Plain);
        Raylib.UnloadShader(Instanced);
    }
}
