using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The robot's clips, one per <see cref="EnemyAnimationEnum"/> member and named after it. Each poses all six parts
/// (body, head, both arms, both legs) so any clip blends cleanly into any other.
/// </summary>
public static class RobotClips
{
    /// <summary>
    /// These strings are the keys under which AnimationPose receives each part's transform, so a
    /// part must carry exactly this name to be moved by the clips.
    /// </summary>
    public const string BODY = "Body";
    public const string HEAD = "Head";
    public const string ARM_L = "ArmL";
    public const string ARM_R = "ArmR";
    public const string LEG_L = "LegL";
    public const string LEG_R = "LegR";

    /// <summary>
    /// Rest positions, mirrored in x for left (negative) and right (positive). Pose shifts only the
    /// body from its rest, and only in y; the other parts move by rotation alone.
    /// </summary>
    public static readonly Vector3 BodyRest = new(0f, 0.5f, 0f);
    public static readonly Vector3 HeadRest = new(0f, 0.64f, 0f);
    public static readonly Vector3 ArmLRest = new(-0.37f, 0.5f, 0f);
    public static readonly Vector3 ArmRRest = new(0.37f, 0.5f, 0f);
    public static readonly Vector3 LegLRest = new(-0.15f, 0.5f, 0f);
    public static readonly Vector3 LegRRest = new(0.15f, 0.5f, 0f);

    /// <summary>
    /// Each length is both the clip's length and the divisor of t inside its delegate, so changing
    /// one stretches the motion and still closes the loop.
    /// </summary>
    public const float IDLE_LENGTH = 2f;
    public const float ATTACK_LENGTH = 0.8f;
    public const float MADNESS_WALK_LENGTH = 0.5f;
    public const float NEUTRAL_LENGTH = 1.4f;
    public const float NORMAL_WALK_LENGTH = 0.8f;
    public const float STUNNED_LENGTH = 1.2f;
    /// <summary>
    /// Follows Enemy.TIME_TRANSITION at three quarters of its value, so retiming the transition
    /// retimes the spin.
    /// </summary>
    public const float SPIN_TRANSITION_LENGTH = Enemy.TIME_TRANSITION * 0.75f;
    public const float SLEEP_LENGTH = 2.4f;
    public const float SUMMONING_LENGTH = 1f;

    /// <summary>
    /// A full turn in radians: t / length * Tau runs one sine cycle per clip, which makes a looping
    /// clip end where it began.
    /// </summary>
    private const float Tau = MathF.PI * 2f;

    public static readonly AnimationClip Idle = new(nameof(EnemyAnimationEnum.Idle), IDLE_LENGTH, true, (t, p) =>
    {
        // At t = 0.5 s is 1: the body is 0.015 up and the arms are spread to 9 degrees; at t = 1.5
        // they are back in to 3.
        float s = MathF.Sin(t / IDLE_LENGTH * Tau);
        Pose(p, bodyY: 0.015f * s, headPitch: 2f * s, armL: new(0f, 0f, -6f - 3f * s), armR: new(0f, 0f, 6f + 3f * s));
    });

    // Both arms raised forward, brought down hard at half the clip (the blow), then recovered.
    public static readonly AnimationClip Attack = new(nameof(EnemyAnimationEnum.Attack), ATTACK_LENGTH, false, (t, p) =>
    {
        float k = t / ATTACK_LENGTH;
        // The pieces meet at -160 and -30, so the arm never jumps. The downswing is linear and
        // takes only 0.15 of the clip, which gives the blow its snap: at t = 0.34, k is 0.425 and
        // the arm is halfway, at -95.
        float arm = k < 0.35f ? Lerp(-20f, -160f, Smooth(k / 0.35f))
            : k < 0.5f ? Lerp(-160f, -30f, (k - 0.35f) / 0.15f)
            : Lerp(-30f, -10f, Smooth((k - 0.5f) / 0.5f));
        // Uses the same breakpoints as the arm, so the body tips back during the raise and reaches
        // its furthest forward lean, 14 degrees, at the moment of the blow.
        float lean = k < 0.35f ? Lerp(0f, -8f, k / 0.35f) : k < 0.5f ? Lerp(-8f, 14f, (k - 0.35f) / 0.15f) : Lerp(14f, 0f, (k - 0.5f) / 0.5f);
        Pose(p, bodyPitch: lean, headPitch: lean * 0.5f, armL: new(arm, 0f, -8f), armR: new(arm, 0f, 8f));
    });

    private static readonly Gait NormalGait = new(legSwing: 26f, armSwing: 24f, bob: 0.03f, lean: 4f, armsUp: 0f);
    private static readonly Gait MadnessGait = new(legSwing: 34f, armSwing: 40f, bob: 0.05f, lean: 12f, armsUp: -110f);
    private static readonly Gait NeutralGait = new(legSwing: 16f, armSwing: 8f, bob: 0.015f, lean: 0f, armsUp: 0f);

    public static readonly AnimationClip Normal_Walk = new(nameof(EnemyAnimationEnum.Normal_Walk), NORMAL_WALK_LENGTH, true, (t, p) =>
        Walk(p, t / NORMAL_WALK_LENGTH, NormalGait));

    // Angry stomp: fast, leaning in, arms up and flailing.
    public static readonly AnimationClip Madess_Walk = new(nameof(EnemyAnimationEnum.Madess_Walk), MADNESS_WALK_LENGTH, true, (t, p) =>
        Walk(p, t / MADNESS_WALK_LENGTH, MadnessGait));

    // An aimless amble with the head turning to look around.
    public static readonly AnimationClip Neutral = new(nameof(EnemyAnimationEnum.Neutral), NEUTRAL_LENGTH, true, (t, p) =>
    {
        float k = t / NEUTRAL_LENGTH;
        Walk(p, k, NeutralGait);
        p.SetLocalRotation(HEAD, Rotations.Euler(0f, 25f * MathF.Sin(k * Tau), 0f));
    });

    // A dizzy wobble: body and head circle, arms loose.
    public static readonly AnimationClip Stunned = new(nameof(EnemyAnimationEnum.Stunned), STUNNED_LENGTH, true, (t, p) =>
    {
        float a = t / STUNNED_LENGTH * Tau;
        // Sine and cosine are a quarter cycle apart, so pitch and roll together trace a circle
        // instead of rocking along one line.
        Pose(p, bodyPitch: 7f * MathF.Sin(a), bodyRoll: 9f * MathF.Cos(a), headPitch: 8f * MathF.Cos(a), headRoll: -14f * MathF.Sin(a),
            armL: new(10f * MathF.Sin(a), 0f, -25f), armR: new(-10f * MathF.Sin(a), 0f, 25f));
    });

    // One full turn of the body with a little hop, as long as the whole transition.
    public static readonly AnimationClip Spin_Transition = new(nameof(EnemyAnimationEnum.Spin_Transition), SPIN_TRANSITION_LENGTH, false, (t, p) =>
    {
        // Clamped so that a t past the end holds the final pose instead of starting a second hop.
        float k = Math.Clamp(t / SPIN_TRANSITION_LENGTH, 0f, 1f);
        float hop = 0.12f * MathF.Sin(k * MathF.PI);
        // The yaw ends at 360, the same facing as 0, and the hop and arm spread return to zero, so
        // the clip finishes in the rest pose. Halfway through, the body is at 180 degrees and at
        // the top of the hop.
        Pose(p, bodyY: hop, bodyYaw: 360f * Smooth(k), armL: new(0f, 0f, -60f * MathF.Sin(k * MathF.PI)), armR: new(0f, 0f, 60f * MathF.Sin(k * MathF.PI)));
    });

    // Slumped: sunk a little, head hanging forward, arms dangling, slow breathing.
    public static readonly AnimationClip Sleep = new(nameof(EnemyAnimationEnum.Sleep), SLEEP_LENGTH, true, (t, p) =>
    {
        float s = MathF.Sin(t / SLEEP_LENGTH * Tau);
        Pose(p, bodyY: -0.06f + 0.01f * s, bodyPitch: 12f, headPitch: 26f + 3f * s, armL: new(8f, 0f, -4f), armR: new(8f, 0f, 4f));
    });

    // Arms up, shaking, the body pulsing.
    public static readonly AnimationClip Summoning = new(nameof(EnemyAnimationEnum.Summoning), SUMMONING_LENGTH, true, (t, p) =>
    {
        float a = t / SUMMONING_LENGTH * Tau;
        // Four shakes per loop, and two body pulses below; whole numbers keep the loop seamless.
        // The arms take the shake with opposite signs, each staying between -176 and -164 degrees.
        float shake = 6f * MathF.Sin(a * 4f);
        Pose(p, bodyY: 0.03f * MathF.Sin(a * 2f), headPitch: -12f, armL: new(-170f + shake, 0f, -20f), armR: new(-170f - shake, 0f, 20f));
    });

    /// <summary>Every clip with the member it plays for.</summary>
    public static IEnumerable<(EnemyAnimationEnum name, AnimationClip clip)> All()
    {
        // A clip reaches callers of this method only if it has a line here; declaring the field is
        // not enough.
        yield return (EnemyAnimationEnum.Idle, Idle);
        yield return (EnemyAnimationEnum.Attack, Attack);
        yield return (EnemyAnimationEnum.Madess_Walk, Madess_Walk);
        yield return (EnemyAnimationEnum.Neutral, Neutral);
        yield return (EnemyAnimationEnum.Normal_Walk, Normal_Walk);
        yield return (EnemyAnimationEnum.Stunned, Stunned);
        yield return (EnemyAnimationEnum.Spin_Transition, Spin_Transition);
        yield return (EnemyAnimationEnum.Sleep, Sleep);
        yield return (EnemyAnimationEnum.Summoning, Summoning);
    }

    /// <summary>How a walk moves: the swings in degrees, the bob in scene units, the lean and raised arms in degrees.</summary>
    private sealed class Gait(float legSwing, float armSwing, float bob, float lean, float armsUp)
    {
        public readonly float LegSwing = legSwing, ArmSwing = armSwing, Bob = bob, ArmsUp = armsUp;

        // The turns that stay the same all through the walk, made once: the body's lean (its roll swings), the
        // head's tilt, and the arms held out to the sides (they swing about x). Posing a crowd is mostly this.
        public readonly Quaternion BodyLean = AxisX(lean);
        public readonly Quaternion Head = Rotations.Euler(-lean * 0.6f, 0f, 0f);
        public readonly Quaternion ArmLOut = AxisZ(-8f), ArmROut = AxisZ(8f);
    }

    private static void Walk(AnimationPose p, float k, Gait g)
    {
        float s = MathF.Sin(k * Tau);
        float b = MathF.Abs(MathF.Cos(k * Tau));
        // The same turns as Euler angles (z, then x, then y) with the fixed axes taken from the gait.
        Pose(p, bodyY: g.Bob * b,
            body: Quaternion.Normalize(g.BodyLean * AxisZ(3f * s)),
            head: g.Head,
            armL: Quaternion.Normalize(AxisX(g.ArmsUp + g.ArmSwing * s) * g.ArmLOut),
            armR: Quaternion.Normalize(AxisX(g.ArmsUp - g.ArmSwing * s) * g.ArmROut),
            legL: Rotations.Euler(-g.LegSwing * s, 0f, 0f), legR: Rotations.Euler(g.LegSwing * s, 0f, 0f));
    }

    private static Quaternion AxisX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Rotations.Deg2Rad);
    private static Quaternion AxisZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Rotations.Deg2Rad);

    private static void Pose(AnimationPose p, float bodyY = 0f, float bodyPitch = 0f, float bodyRoll = 0f, float bodyYaw = 0f,
        float headPitch = 0f, float headRoll = 0f, Vector3 armL = default, Vector3 armR = default, float legL = 0f, float legR = 0f) =>
        Pose(p, bodyY, Rotations.Euler(bodyPitch, bodyYaw, bodyRoll), Rotations.Euler(headPitch, 0f, headRoll),
            Rotations.Euler(armL), Rotations.Euler(armR), Rotations.Euler(legL, 0f, 0f), Rotations.Euler(legR, 0f, 0f));

    private static void Pose(AnimationPose p, float bodyY, Quaternion body, Quaternion head, Quaternion armL, Quaternion armR,
        Quaternion legL, Quaternion legR)
    {
        p.SetLocalPosition(BODY, BodyRest + new Vector3(0f, bodyY, 0f));
        p.SetLocalRotation(BODY, body);
        p.SetLocalPosition(HEAD, HeadRest);
        p.SetLocalRotation(HEAD, head);
        p.SetLocalPosition(ARM_L, ArmLRest);
        p.SetLocalRotation(ARM_L, armL);
        p.SetLocalPosition(ARM_R, ArmRRest);
        p.SetLocalRotation(ARM_R, armR);
        p.SetLocalPosition(LEG_L, LegLRest);
        p.SetLocalRotation(LEG_L, legL);
        p.SetLocalPosition(LEG_R, LegRRest);
        p.SetLocalRotation(LEG_R, legR);
    }

    /// <summary>
    /// Holds at a or b when k is outside 0 to 1.
    /// </summary>
    private static float Lerp(float a, float b, float k) => a + (b - a) * Math.Clamp(k, 0f, 1f);

    private static float Smooth(float k)
    {
        // Smoothstep: starts and ends with zero speed. 0.25 gives about 0.16, 0.5 gives 0.5.
        k = Math.Clamp(k, 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
