using System.Numerics;
using Raylib_cs;

namespace RemoteRooms.Desktop;

/// <summary>
/// One compiled program of <see cref="LitShader"/> and the locations of the uniforms every program of it shares (the
/// light, ambient, eye, fog and emission), found by name in one place and set together.
/// </summary>
public sealed class LitProgram : IDisposable
{
    private readonly int _lightDirection, _lightColor, _ambient, _emission, _viewPosition, _fogColor, _fogRange;
    private Vector3 _lastEmission = new(-1f);

    private LitProgram(Shader shader)
    {
        Shader = shader;
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambient = Raylib.GetShaderLocation(shader, "ambientColor");
        _emission = Raylib.GetShaderLocation(shader, "emissionColor");
        _viewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _fogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _fogRange = Raylib.GetShaderLocation(shader, "fogRange");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The program of these sources, or null when it does not compile or link (raylib then hands back its default
    /// program, which is not ours to use or unload).
    /// </summary>
    public static LitProgram? Load(string vertexSource, string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (!Raylib.IsShaderValid(shader)) return null;
        if (shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitProgram(shader);
    }

    public int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Per-frame values; the light direction is the way light travels, in raylib space.</summary>
    public void SetFrame(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 viewPosition, Vector4 fog, Vector2 fogRange)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPosition, viewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fog, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        _lastEmission = new Vector3(-1f);
        SetEmission(Vector3.Zero);
    }

    /// <summary>The glow added to the next draws; set only when it changes.</summary>
    public void SetEmission(Vector3 emission)
    {
        if (emission == _lastEmission) return;
        _lastEmission = emission;
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
