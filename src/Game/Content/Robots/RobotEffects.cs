using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The robots' particle effects: a short sparkle in the state colour on entering a state, a slow drift of pale
/// blue motes on falling asleep, and a burst of shell and state-coloured bits where a robot is defeated.
/// </summary>
public static class RobotEffects
{
    public static readonly ObjectTemplate EnemyBurst = StateTemplate(EnemyStateEnum.Enemy);
    public static readonly ObjectTemplate AllyBurst = StateTemplate(EnemyStateEnum.Ally);
    public static readonly ObjectTemplate AngryBurst = StateTemplate(EnemyStateEnum.Angry);
    public static readonly ObjectTemplate StunBurst = StateTemplate(EnemyStateEnum.Stun);
    public static readonly ObjectTemplate NeutralBurst = StateTemplate(EnemyStateEnum.Neutral);
    public static readonly ObjectTemplate SleepDrift = new("VFX Sleep", BuildSleep);
    public static readonly ObjectTemplate DeathBurst = new("VFX Robot Death", BuildDeath);

    public static ObjectTemplate ForState(EnemyStateEnum state) => state switch
    {
        EnemyStateEnum.Enemy => EnemyBurst,
        EnemyStateEnum.Ally => AllyBurst,
        EnemyStateEnum.Angry => AngryBurst,
        EnemyStateEnum.Stun => StunBurst,
        _ => NeutralBurst,
    };

    private static ObjectTemplate StateTemplate(EnemyStateEnum state) => new($"VFX {state}", () => BuildState(state));

    private static GameObject BuildState(EnemyStateEnum state)
    {
        var go = new GameObject($"VFX {state}");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.6f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 18));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.35f;
        ps.startLifetime = new ParticleRange(0.45f, 0.8f);
        ps.startSpeed = new ParticleRange(1.2f, 2.4f);
        ps.startSize = new ParticleRange(0.07f, 0.13f);
        var colour = RobotFaces.Glow(state);
        ps.startColor = colour;
        ps.endColor = colour.WithAlpha(0f);
        ps.endSizeMultiplier = 0.4f;
        ps.gravityModifier = state == EnemyStateEnum.Stun ? -0.1f : 0.15f;
        return go;
    }

    private static GameObject BuildSleep()
    {
        var go = new GameObject("VFX Sleep");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1.1f;
        ps.rateOverTime = 14f;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 20f;
        ps.shapeRadius = 0.2f;
        ps.startLifetime = new ParticleRange(0.6f, 1.1f);
        ps.startSpeed = new ParticleRange(0.4f, 0.8f);
        ps.startSize = new ParticleRange(0.06f, 0.1f);
        ps.startColor = Palette.AsleepZ;
        ps.endColor = Palette.AsleepZ.WithAlpha(0f);
        ps.endSizeMultiplier = 1.6f;
        // The cone points along the object's forward; turned to point up.
        go.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        return go;
    }

    private static GameObject BuildDeath()
    {
        var go = new GameObject("VFX Robot Death");
        var shell = go.AddComponent<ParticleSystem>();
        Burst(shell, Palette.RobotShell, 22, 0.12f, 0.2f);
        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(go.transform, false);
        var ps = sparks.AddComponent<ParticleSystem>();
        Burst(ps, Palette.UiPrimary, 26, 0.06f, 0.1f);
        return go;
    }

    private static void Burst(ParticleSystem ps, Color colour, int count, float minSize, float maxSize)
    {
        ps.loop = false;
        ps.duration = 0.8f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, count));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.3f;
        ps.startLifetime = new ParticleRange(0.5f, 0.9f);
        ps.startSpeed = new ParticleRange(2.5f, 4.5f);
        ps.startSize = new ParticleRange(minSize, maxSize);
        ps.startColor = colour;
        ps.endColor = colour.WithAlpha(0f);
        ps.gravityModifier = 0.8f;
    }
}
