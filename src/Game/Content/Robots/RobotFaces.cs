using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The faces a robot's television screen shows, drawn into textures: a dark screen with glowing eyes and mouth
/// in the state colour, and the sleeping face (closed eyes and a "Z") on a night-blue screen.
/// </summary>
public static class RobotFaces
{
    public const int WIDTH = 128;
    public const int HEIGHT = 96;

    /// <summary>Texture pixels per layout unit of <see cref="WIDTH"/> × <see cref="HEIGHT"/>.</summary>
    public const int DETAIL = 3;

    public static readonly Color ScreenDark = Color.FromHex("#151826");

    private static readonly Lazy<Texture2D> EnemyFace = new(() => Draw("Face Enemy", DrawEnemy));
    private static readonly Lazy<Texture2D> AllyFace = new(() => Draw("Face Ally", DrawAlly));
    private static readonly Lazy<Texture2D> AngryFace = new(() => Draw("Face Angry", DrawAngry));
    private static readonly Lazy<Texture2D> StunFace = new(() => Draw("Face Stun", DrawStun));
    private static readonly Lazy<Texture2D> NeutralFace = new(() => Draw("Face Neutral", DrawNeutral));
    private static readonly Lazy<Texture2D> SleepFace = new(() => Draw("Face Asleep", DrawAsleep));

    /// <summary>The face of a state (shared by every robot; never changed after it is drawn).</summary>
    public static Texture2D ForState(EnemyStateEnum state) => state switch
    {
        EnemyStateEnum.Enemy => EnemyFace.Value,
        EnemyStateEnum.Ally => AllyFace.Value,
        EnemyStateEnum.Angry => AngryFace.Value,
        EnemyStateEnum.Stun => StunFace.Value,
        _ => NeutralFace.Value,
    };

    public static Texture2D Asleep => SleepFace.Value;

    /// <summary>The colour a face's shapes glow in: the state colour lifted a little so it reads on the dark screen.</summary>
    public static Color Glow(EnemyStateEnum state) => Color.Lerp(Palette.ForState(state), Color.white, state == EnemyStateEnum.Angry ? 0.3f : 0.12f);

    private static Texture2D Draw(string name, Action<FaceCanvas> shapes)
    {
        var t = new Texture2D(WIDTH * DETAIL, HEIGHT * DETAIL, name);
        shapes(new FaceCanvas(t, DETAIL));
        t.Apply();
        return t;
    }

    private static void Screen(FaceCanvas t, Color background)
    {
        t.Fill(Palette.ScreenFrame);
        t.FillRoundedRect(3, 3, WIDTH - 6, HEIGHT - 6, 14, background);
    }

    // Hostile: narrow eyes slanting down towards the middle, a flat frown.
    private static void DrawEnemy(FaceCanvas t)
    {
        Screen(t, ScreenDark);
        var c = Glow(EnemyStateEnum.Enemy);
        t.FillPolygon(new[] { new Vector2(22, 66), new Vector2(56, 54), new Vector2(56, 44), new Vector2(24, 54) }, c);
        t.FillPolygon(new[] { new Vector2(106, 66), new Vector2(72, 54), new Vector2(72, 44), new Vector2(104, 54) }, c);
        t.DrawLine(44, 24, 84, 24, 6, c);
        t.DrawLine(40, 20, 44, 24, 5, c);
        t.DrawLine(88, 20, 84, 24, 5, c);
    }

    // Ally: happy arcs for eyes and a wide smile.
    private static void DrawAlly(FaceCanvas t)
    {
        Screen(t, ScreenDark);
        var c = Glow(EnemyStateEnum.Ally);
        Arc(t, 38, 52, 13, 20, 160, 7, c);
        Arc(t, 90, 52, 13, 20, 160, 7, c);
        Arc(t, 64, 40, 26, 200, 340, 7, c);
    }

    // Angry: furrowed triangles and a zigzag mouth.
    private static void DrawAngry(FaceCanvas t)
    {
        Screen(t, ScreenDark);
        var c = Glow(EnemyStateEnum.Angry);
        t.FillPolygon(new[] { new Vector2(20, 72), new Vector2(58, 56), new Vector2(26, 48) }, c);
        t.FillPolygon(new[] { new Vector2(108, 72), new Vector2(70, 56), new Vector2(102, 48) }, c);
        var zig = new[] { 30f, 40f, 50f, 60f, 70f, 80f, 90f, 100f };
        for (int i = 0; i < zig.Length - 1; i++)
            t.DrawLine(zig[i], i % 2 == 0 ? 18 : 30, zig[i + 1], i % 2 == 0 ? 30 : 18, 5, c);
    }

    // Stunned: spiral eyes and a small round mouth.
    private static void DrawStun(FaceCanvas t)
    {
        Screen(t, ScreenDark);
        var c = Glow(EnemyStateEnum.Stun);
        Spiral(t, 38, 56, 17, c);
        Spiral(t, 90, 56, 17, c);
        Arc(t, 64, 22, 7, 0, 360, 4, c);
    }

    // Neutral: flat lines.
    private static void DrawNeutral(FaceCanvas t)
    {
        Screen(t, ScreenDark);
        var c = Glow(EnemyStateEnum.Neutral);
        t.DrawLine(24, 56, 52, 56, 8, c);
        t.DrawLine(76, 56, 104, 56, 8, c);
        t.DrawLine(46, 26, 82, 26, 6, c);
    }

    // Asleep: closed eyes hanging as arcs on a night-blue screen, and a "Z".
    private static void DrawAsleep(FaceCanvas t)
    {
        Screen(t, Palette.Asleep);
        var c = Palette.AsleepZ;
        Arc(t, 36, 52, 12, 200, 340, 6, c);
        Arc(t, 80, 52, 12, 200, 340, 6, c);
        Zed(t, 96, 62, 20, 4, c);
        Zed(t, 112, 80, 11, 3, c);
        t.DrawLine(50, 24, 66, 24, 5, c);
    }

    // Degrees counter-clockwise from +x, y up.
    private static void Arc(FaceCanvas t, float cx, float cy, float r, float fromDeg, float toDeg, float thickness, Color c)
    {
        const int steps = 18;
        float a0 = fromDeg * MathF.PI / 180f;
        float a1 = toDeg * MathF.PI / 180f;
        var prev = new Vector2(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0));
        for (int i = 1; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            var p = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
            t.DrawLine(prev.X, prev.Y, p.X, p.Y, thickness, c);
            prev = p;
        }
    }

    private static void Spiral(FaceCanvas t, float cx, float cy, float r, Color c)
    {
        const int steps = 48;
        var prev = new Vector2(cx, cy);
        for (int i = 1; i <= steps; i++)
        {
            float k = (float)i / steps;
            float a = k * MathF.PI * 5f;
            var p = new Vector2(cx + r * k * MathF.Cos(a), cy + r * k * MathF.Sin(a));
            t.DrawLine(prev.X, prev.Y, p.X, p.Y, 4, c);
            prev = p;
        }
    }

    // A "Z" whose top-left corner is at (x - size / 2, y + size / 2).
    private static void Zed(FaceCanvas t, float x, float y, float size, float thickness, Color c)
    {
        float h = size * 0.5f;
        t.DrawLine(x - h, y + h, x + h, y + h, thickness, c);
        t.DrawLine(x + h, y + h, x - h, y - h, thickness, c);
        t.DrawLine(x - h, y - h, x + h, y - h, thickness, c);
    }
}
