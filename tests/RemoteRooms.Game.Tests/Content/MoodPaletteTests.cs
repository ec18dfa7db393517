/*
 * Measures whether robot moods can be told apart, by colour under simulated colour blindness and
 * by the shape of the cue on their faces. For colour, `Seen` linearises a colour and applies a
 * simulation matrix, then `Apart` turns two such results into a hue difference and a contrast
 * ratio, either of which may be enough. For shape, `CueShape` reduces a face texture to lit and
 * unlit pixels, so palettes can be compared without regard to colour. The last test changes the
 * setting while a robot stands in the world and checks its materials.
 */
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// The colour-blind palettes seen through a simulation of the matching colour blindness (the full-severity
/// matrices of Machado, Oliveira and Fernandes 2009, on linear sRGB): hostile, ally and angry must stay apart.
/// </summary>
public class MoodPaletteTests
{
    /// <summary>
    /// Each row gives one output channel from the red, green and blue inputs. The rows of all three
    /// matrices add up to 1 within rounding, so greys pass through almost unchanged.
    /// </summary>
    private static readonly float[,] Protan = { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } };
    private static readonly float[,] Deutan = { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } };
    private static readonly float[,] Tritan = { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } };

    /// <summary>
    /// Undoes the sRGB curve, which the matrices and the luminance weights need: a channel of 0.5
    /// becomes about 0.214. Very dark values lie on the curve's straight part.
    /// </summary>
    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>The colour as the simulated eye sees it, in linear RGB.</summary>
    private static (float r, float g, float b) Seen(Color c, float[,] m)
    {
        float r = Linear(c.r), g = Linear(c.g), b = Linear(c.b);
        // The matrices can leave the displayable range: under `Protan` pure green gives a red of
        // 1.05, cut to 1, and pure blue gives -0.20, raised to 0.
        float Row(int i) => Math.Clamp(m[i, 0] * r + m[i, 1] * g + m[i, 2] * b, 0f, 1f);
        return (Row(0), Row(1), Row(2));
    }

    /// <summary>The hue angle in OKLab, in degrees.</summary>
    private static float Hue((float r, float g, float b) c)
    {
        // Expects linear RGB. The three cube roots are OKLab's cone responses, from which its two
        // colour axes are formed; lightness is not needed for an angle.
        float l = MathF.Cbrt(0.4122214708f * c.r + 0.5363325363f * c.g + 0.0514459929f * c.b);
        float m = MathF.Cbrt(0.2119034982f * c.r + 0.6806995451f * c.g + 0.1073969566f * c.b);
        float s = MathF.Cbrt(0.0883024619f * c.r + 0.2817188376f * c.g + 0.6299787005f * c.b);
        float a = 1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s;
        float bb = 0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s;
        // The angle runs from -180 to 180, so two close hues may have opposite signs; `Apart`
        // allows for that.
        return MathF.Atan2(bb, a) * 180f / MathF.PI;
    }

    private static float Luminance((float r, float g, float b) c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    private static (float hueApart, float contrast) Apart(Color x, Color y, float[,] sim)
    {
        var a = Seen(x, sim);
        var b = Seen(y, sim);
        // Hues of 170 and -170 differ by 340 here, and the smaller of 340 and 360 - 340 gives the
        // true distance of 20 degrees.
        float d = MathF.Abs(Hue(a) - Hue(b)) % 360f;
        float la = Luminance(a), lb = Luminance(b);
        // The contrast puts the lighter colour on top, so the order of the arguments does not
        // matter: equal luminances give 1, and white on black gives 1.05 / 0.05 = 21.
        return (MathF.Min(d, 360f - d), (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f));
    }

    private static readonly EnemyStateEnum[] Moods = { EnemyStateEnum.Enemy, EnemyStateEnum.Ally, EnemyStateEnum.Angry };

    public static TheoryData<ColourBlindMode, string> Matching => new()
    {
        { ColourBlindMode.RedGreen, "deuteranopia" },
        { ColourBlindMode.RedGreen, "protanopia" },
        { ColourBlindMode.BlueYellow, "tritanopia" },
    };

    /// <summary>
    /// Any name other than the two red-green ones falls through to `Tritan`, so a new entry in
    /// `Matching` needs its own case here.
    /// </summary>
    private static float[,] Simulation(string name) => name switch
    {
        "deuteranopia" => Deutan,
        "protanopia" => Protan,
        _ => Tritan,
    };

    [Theory]
    [MemberData(nameof(Matching))]
    public void Hostile_ally_and_angry_stay_apart_in_hue_or_lightness_under_the_matching_simulation(ColourBlindMode mode, string blindness)
    {
        var sim = Simulation(blindness);
        // Both what the body's panels wear and what the face glows in.
        foreach (var colour in new Func<EnemyStateEnum, Color>[] { s => Palette.ForState(mode, s), s => RobotFaces.Glow(mode, s) })
        {
            for (int i = 0; i < Moods.Length; i++)
            {
                // Starting at i + 1 tries each pair once: Enemy with Ally, Enemy with Angry, Ally
                // with Angry.
                for (int j = i + 1; j < Moods.Length; j++)
                {
                    var (hue, contrast) = Apart(colour(Moods[i]), colour(Moods[j]), sim);
                    Assert.True(hue >= 30f || contrast >= 3f,
                        $"{mode} under {blindness}: {Moods[i]} and {Moods[j]} are {hue:0}° apart with a contrast of {contrast:0.00}:1");
                }
            }
        }
    }

    [Fact]
    public void The_usual_palette_merges_hostile_and_ally_under_deuteranopia_which_is_why_the_option_exists()
    {
        // The control for the test above: the usual palette must miss both thresholds, which shows
        // that the measure can tell a bad pair from a good one.
        var (hue, contrast) = Apart(Palette.ForState(ColourBlindMode.Off, EnemyStateEnum.Enemy), Palette.ForState(ColourBlindMode.Off, EnemyStateEnum.Ally), Deutan);
        Assert.True(hue < 30f && contrast < 3f, $"{hue:0}° and {contrast:0.00}:1");
    }

    /// <summary>Which pixels of the screen's top band are lit: the shape of the mood's cue, whatever its colour.</summary>
    private static bool[] CueShape(Texture2D face)
    {
        int band = (int)(RobotFaces.CUE_BAND * RobotFaces.DETAIL);
        var lit = new bool[face.width * band];
        for (int y = 0; y < band; y++)
            for (int x = 0; x < face.width; x++)
            {
                // Rows are read from the texture's highest y downwards, so index 0 of the result
                // is the top left of the screen.
                var c = face.GetPixel(x, face.height - 1 - y);
                // Half of the largest possible sum, 3, is the limit, so a pixel counts by its
                // brightness and not by its hue.
                lit[y * face.width + x] = c.r + c.g + c.b > 1.5f;
            }
        return lit;
    }

    [Fact]
    public void Every_mood_has_its_own_shape_on_the_screen_border_and_keeps_it_in_every_palette()
    {
        var shapes = Moods.Append(EnemyStateEnum.Stun).ToDictionary(s => s, s => CueShape(RobotFaces.ForState(ColourBlindMode.Off, s)));
        foreach (var (state, shape) in shapes)
        {
            // Without a lit pixel a blank band would count as a shape of its own and pass the
            // comparisons below.
            Assert.Contains(true, shape);
            foreach (var (other, otherShape) in shapes)
                if (other != state) Assert.False(shape.SequenceEqual(otherShape), $"{state} and {other} share a cue");
            foreach (var mode in Enum.GetValues<ColourBlindMode>())
                Assert.True(shape.SequenceEqual(CueShape(RobotFaces.ForState(mode, state))), $"{state}'s cue changes under {mode}");
        }
        // Neutral is the exception and must show no cue at all.
        Assert.DoesNotContain(true, CueShape(RobotFaces.ForState(ColourBlindMode.Off, EnemyStateEnum.Neutral)));
    }

    [Fact]
    public void Robots_already_standing_take_a_new_palette_on_their_body_and_face_at_once()
    {
        using var w = new RemoteWorld(realRobots: true);
        var robot = w.Ahead;
        Assert.Equal(EnemyStateEnum.Enemy, robot.CurrentState);
        PlayerSettings.SetColourBlind(ColourBlindMode.RedGreen);
        // The body's colour is compared within a small tolerance below, so it is given a second to
        // arrive.
        w.Host.StepSeconds(1f);

        var state = robot.FindEnemyState(EnemyStateEnum.Enemy)!;
        Assert.Equal(Palette.RedGreenEnemy, state.material!.color);
        var face = state.faceGO!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        // `Same` compares references: the face must use the very texture that `ForState` hands out
        // for this palette and mood, not an equal copy.
        Assert.Same(RobotFaces.ForState(ColourBlindMode.RedGreen, EnemyStateEnum.Enemy), face.mainTexture);
        var body = robot.BodyMaterial!.color;
        Assert.True(MathF.Abs(body.r - Palette.RedGreenEnemy.r) + MathF.Abs(body.g - Palette.RedGreenEnemy.g) + MathF.Abs(body.b - Palette.RedGreenEnemy.b) < 0.03f,
            $"the body is {body}, not the new hostile colour");
        w.Logger.AssertNoExceptions();
    }
}
