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

    private static readonly Lazy<Texture2D> SleepFace = new(() => Draw("Face Asleep", DrawAsleep));
    // Drawn the first time a palette asks for them, then shared; a face is never changed after it is drawn.
    private static readonly Dictionary<(ColourBlindMode, EnemyStateEnum), Texture2D> Faces = new();

    /// <summary>Border band of the screen that carries the mood's shape cue: top and bottom, then the sides.</summary>
    public const float CUE_BAND = 12f, SIDE_BAND = 6f;

    /// <summary>The shape cue's colour: one light grey for every mood, so the shape alone tells them apart.</summary>
    public static readonly Color CueInk = Color.FromHex("#D9DEE6");

    /// <summary>The face of a state in the palette in use.</summary>
    public static Texture2D ForState(EnemyStateEnum state) => ForState(MoodPalette.Mode, state);

    public static Texture2D ForState(ColourBlindMode mode, EnemyStateEnum state)
    {
        if (state is not (EnemyStateEnum.Enemy or EnemyStateEnum.Ally or EnemyStateEnum.Angry or EnemyStateEnum.Stun))
            state = EnemyStateEnum.Neutral;
        lock (Faces)
        {
            if (Faces.TryGetValue((mode, state), out var face)) return face;
            Action<FaceCanvas, Color> shapes = state switch
            {
                EnemyStateEnum.Enemy => DrawEnemy,
                EnemyStateEnum.Ally => DrawAlly,
                EnemyStateEnum.Angry => DrawAngry,
                EnemyStateEnum.Stun => DrawStun,
                _ => DrawNeutral,
            };
            var glow = Glow(mode, state);
            face = Draw($"Face {state}", t => shapes(t, glow));
            Faces[(mode, state)] = face;
            return face;
        }
    }

    public static Texture2D Asleep => SleepFace.Value;

    /// <summary>The colour a face's shapes glow in: the state colour lifted a little so it reads on the dark screen.</summary>
    public static Color Glow(EnemyStateEnum state) => Glow(MoodPalette.Mode, state);

    public static Color Glow(ColourBlindMode mode, EnemyStateEnum state) =>
        Color.Lerp(Palette.ForState(mode, state), Color.white, state == EnemyStateEnum.Angry && mode != ColourBlindMode.RedGreen ? 0.3f : 0.12f);

    // Painted on a worker thread from the moment a face is first asked for: a level's robots are built long before
    // their faces are first drawn, and the frame that first draws one waits at most for the rest of it.
    private static Texture2D Draw(string name, Action<FaceCanvas> shapes)
    {
        var face = Texture2D.Deferred(WIDTH * DETAIL, HEIGHT * DETAIL, name, () =>
        {
            var t = new Texture2D(WIDTH * DETAIL, HEIGHT * DETAIL, name);
            shapes(new FaceCanvas(t, DETAIL));
            return t;
        });
        face.PaintAhead();
        return face;
    }

    private static void Screen(FaceCanvas t, Color background)
    {
        t.Fill(Palette.ScreenFrame);
        t.FillRoundedRect(SIDE_BAND, CUE_BAND, WIDTH - 2 * SIDE_BAND, HEIGHT - 2 * CUE_BAND, 12, background);
    }

    // The shape cues sit in the frame's top and bottom bands, five a band, in every palette: a mood reads by its
    // shape where its colour does not.
    private const int CUES = 5;

    private static float CueX(int i) => 16f + i * (WIDTH - 32f) / (CUES - 1);

    // Hostile: teeth pointing into the screen.
    private static void TeethCue(FaceCanvas t)
    {
        for (int i = 0; i < CUES; i++)
        {
            float x = CueX(i);
            t.FillPolygon(new[] { new Vector2(x - 6, HEIGHT - 1), new Vector2(x + 6, HEIGHT - 1), new Vector2(x, HEIGHT - CUE_BAND + 1) }, CueInk);
            t.FillPolygon(new[] { new Vector2(x - 6, 1), new Vector2(x, CUE_BAND - 1), new Vector2(x + 6, 1) }, CueInk);
        }
    }

    // Ally: round dots.
    private static void DotsCue(FaceCanvas t)
    {
        for (int i = 0; i < CUES; i++)
        {
            float x = CueX(i);
            t.FillRoundedRect(x - 4, HEIGHT - CUE_BAND * 0.5f - 4, 8, 8, 4, CueInk);
            t.FillRoundedRect(x - 4, CUE_BAND * 0.5f - 4, 8, 8, 4, CueInk);
        }
    }

    // Angry: crosses.
    private static void CrossesCue(FaceCanvas t)
    {
        for (int i = 0; i < CUES; i++)
        {
            float x = CueX(i);
            foreach (float y in new[] { HEIGHT - CUE_BAND * 0.5f, CUE_BAND * 0.5f })
            {
                t.DrawLine(x - 4, y - 4, x + 4, y + 4, 2.5f, CueInk);
                t.DrawLine(x - 4, y + 4, x + 4, y - 4, 2.5f, CueInk);
            }
        }
    }

    // Stunned: short wavy dashes (stars would need more room than the band has).
    private static void WavesCue(FaceCanvas t)
    {
        for (int i = 0; i < CUES; i++)
        {
            float x = CueX(i);
            foreach (float y in new[] { HEIGHT - CUE_BAND * 0.5f, CUE_BAND * 0.5f })
            {
                t.DrawLine(x - 6, y - 2, x - 2, y + 2, 2.5f, CueInk);
                t.DrawLine(x - 2, y + 2, x + 2, y - 2, 2.5f, CueInk);
                t.DrawLine(x + 2, y - 2, x + 6, y + 2, 2.5f, CueInk);
            }
        }
    }

    // Hostile: narrow eyes slanting down towards the middle, a flat frown.
    private static void DrawEnemy(FaceCanvas t, Color c)
    {
        Screen(t, ScreenDark);
        TeethCue(t);
        t.FillPolygon(new[] { new Vector2(22, 66), new Vector2(56, 54), new Vector2(56, 44), new Vector2(24, 54) }, c);
        t.FillPolygon(new[] { new Vector2(106, 66), new Vector2(72, 54), new Vector2(72, 44), new Vector2(104, 54) }, c);
        t.DrawLine(44, 24, 84, 24, 6, c);
        t.DrawLine(40, 20, 44, 24, 5, c);
        t.DrawLine(88, 20, 84, 24, 5, c);
    }

    // Ally: happy arcs for eyes and a wide smile.
    private static void DrawAlly(FaceCanvas t, Color c)
    {
        Screen(t, ScreenDark);
        DotsCue(t);
        Arc(t, 38, 52, 13, 20, 160, 7, c);
        Arc(t, 90, 52, 13, 20, 160, 7, c);
        Arc(t, 64, 40, 26, 200, 340, 7, c);
    }

    // Angry: furrowed triangles and a zigzag mouth.
    private static void DrawAngry(FaceCanvas t, Color c)
    {
        Screen(t, ScreenDark);
        CrossesCue(t);
        t.FillPolygon(new[] { new Vector2(20, 72), new Vector2(58, 56), new Vector2(26, 48) }, c);
        t.FillPolygon(new[] { new Vector2(108, 72), new Vector2(70, 56), new Vector2(102, 48) }, c);
        var zig = new[] { 30f, 40f, 50f, 60f, 70f, 80f, 90f, 100f };
        for (int i = 0; i < zig.Length - 1; i++)
            t.DrawLine(zig[i], i % 2 == 0 ? 18 : 30, zig[i + 1], i % 2 == 0 ? 30 : 18, 5, c);
    }

    // Stunned: spiral eyes and a small round mouth.
    private static void DrawStun(FaceCanvas t, Color c)
    {
        Screen(t, ScreenDark);
        WavesCue(t);
        Spiral(t, 38, 56, 17, c);
        Spiral(t, 90, 56, 17, c);
        Arc(t, 64, 22, 7, 0, 360, 4, c);
    }

    // Neutral: flat lines.
    private static void DrawNeutral(FaceCanvas t, Color c)
    {
        Screen(t, ScreenDark);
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
