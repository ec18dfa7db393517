/*
 * Builds the robots' particle effects in code and offers each as a shared template that pairs a
 * name with a builder method. RobotBuilder stores the state, sleep and death templates on each
 * robot it makes, picking the state ones through ForState. A builder creates a root object and
 * puts a particle system on it or on named children. The death builders start their systems from
 * the common settings in Burst and then override single values, so those overrides have to follow
 * the call. The portal also has meshes, which PortalLook scales, spins and pulses while it is
 * open.
 */
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The robots' particle effects: a short sparkle in the state colour on entering a state, a slow drift of pale
/// blue motes on falling asleep, a puff with bolts where a robot is defeated, the summoner's swirl and portal,
/// and the boss's death (a white flash, a ring burst and falling bolts).
/// </summary>
public static class RobotEffects
{
    /// <summary>
    /// Static and readonly, so robots share one template per state instead of each making their
    /// own. The colour is read inside the build delegate, not by this initialiser.
    /// </summary>
    public static readonly ObjectTemplate EnemyBurst = StateTemplate(EnemyStateEnum.Enemy);
    public static readonly ObjectTemplate AllyBurst = StateTemplate(EnemyStateEnum.Ally);
    public static readonly ObjectTemplate AngryBurst = StateTemplate(EnemyStateEnum.Angry);
    public static readonly ObjectTemplate StunBurst = StateTemplate(EnemyStateEnum.Stun);
    public static readonly ObjectTemplate NeutralBurst = StateTemplate(EnemyStateEnum.Neutral);
    public static readonly ObjectTemplate SleepDrift = new("VFX Sleep", BuildSleep);
    public static readonly ObjectTemplate DeathBurst = new("VFX Robot Death", BuildDeath);
    public static readonly ObjectTemplate SummonSwirl = new("VFX Summon", BuildSummon);
    public static readonly ObjectTemplate Portal = new("VFX Portal", BuildPortal);
    public static readonly ObjectTemplate BossDeath = new("VFX Boss Death", BuildBossDeath);

    /// <summary>The part of the defeat burst that takes the robot's state colour.</summary>
    public const string PUFF = "Puff";

    /// <summary>The white flash of the boss's death (left out with reduced motion).</summary>
    public const string BOSS_DEATH_FLASH = "Flash";

    /// <summary>
    /// RobotBuilder calls this for each member of the enum, so a state without an arm of its own
    /// gets the neutral burst rather than an exception.
    /// </summary>
    public static ObjectTemplate ForState(EnemyStateEnum state) => state switch
    {
        EnemyStateEnum.Enemy => EnemyBurst,
        EnemyStateEnum.Ally => AllyBurst,
        EnemyStateEnum.Angry => AngryBurst,
        EnemyStateEnum.Stun => StunBurst,
        _ => NeutralBurst,
    };

    /// <summary>
    /// The lambda captures the state, which lets one parameterised builder serve a template whose
    /// delegate takes no arguments.
    /// </summary>
    private static ObjectTemplate StateTemplate(EnemyStateEnum state) => new($"VFX {state}", () => BuildState(state));

    private static GameObject BuildState(EnemyStateEnum state)
    {
        var go = new GameObject($"VFX {state}");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.6f;
        // With no steady rate, the 18 particles of the burst at time 0 are the whole effect; the
        // longest-lived fade out at 0.8, a little after the 0.6 duration.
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
        // Negative gravity lets the stun sparkle float upwards, while the other states' sparkles
        // sink slightly.
        ps.gravityModifier = state == EnemyStateEnum.Stun ? -0.1f : 0.15f;
        return go;
    }

    private static GameObject BuildSleep()
    {
        var go = new GameObject("VFX Sleep");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1.1f;
        // Emission is steady here: 14 a second over 1.1 s gives about 15 motes, and the last can
        // linger until about 2.2 s.
        ps.rateOverTime = 14f;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 20f;
        ps.shapeRadius = 0.2f;
        ps.startLifetime = new ParticleRange(0.6f, 1.1f);
        ps.startSpeed = new ParticleRange(0.4f, 0.8f);
        ps.startSize = new ParticleRange(0.06f, 0.1f);
        ps.startColor = Palette.AsleepZ;
        ps.endColor = Palette.AsleepZ.WithAlpha(0f);
        // Above 1, so the motes swell as they fade, where the state sparkles shrink to 0.4 of
        // their size.
        ps.endSizeMultiplier = 1.6f;
        // The cone points along the object's forward; turned to point up.
        go.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        return go;
    }

    // A puff big enough to read across a room (the robot tints it with its state colour), shell bits, and bolts
    // that fly out and fall.
    private static GameObject BuildDeath()
    {
        var go = new GameObject("VFX Robot Death");
        // The root has no particle system of its own. Each layer is a child, so the puff can be
        // found by name and tinted without recolouring the shell bits, bolts or sparks.
        var puff = Child(go, PUFF).AddComponent<ParticleSystem>();
        Burst(puff, Palette.Enemy, 34, 0.22f, 0.42f);
        // Replaces the speed Burst has just set; the negative gravity below likewise replaces its
        // 0.8, so the puff hangs and spreads while the other layers fall.
        puff.startSpeed = new ParticleRange(1.4f, 3f);
        puff.gravityModifier = -0.05f;
        puff.endSizeMultiplier = 1.6f;
        var shell = Child(go, "Shell").AddComponent<ParticleSystem>();
        Burst(shell, Palette.RobotShell, 18, 0.12f, 0.2f);
        var bolts = Child(go, "Bolts").AddComponent<ParticleSystem>();
        Burst(bolts, Palette.RobotJoint, 10, 0.08f, 0.12f);
        bolts.startSpeed = new ParticleRange(3f, 5f);
        bolts.gravityModifier = 1.6f;
        var sparks = Child(go, "Sparks").AddComponent<ParticleSystem>();
        Burst(sparks, Palette.UiPrimary, 20, 0.06f, 0.1f);
        return go;
    }

    // Violet motes rising round the summoner through its 1 s summon.
    private static GameObject BuildSummon()
    {
        var go = new GameObject("VFX Summon");
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 1f;
        // About 40 motes over the 1 s of emission; the last are gone by about 1.7 s.
        ps.rateOverTime = 40f;
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.55f;
        ps.startLifetime = new ParticleRange(0.4f, 0.7f);
        ps.startSpeed = new ParticleRange(0.2f, 0.6f);
        ps.startSize = new ParticleRange(0.06f, 0.12f);
        ps.startColor = SummonGlow.Glow;
        ps.endColor = SummonGlow.Lit.WithAlpha(0f);
        ps.gravityModifier = -0.35f;
        return go;
    }

    // A disc on the floor: a violet ring round a white core, opened and closed by its look.
    private static GameObject BuildPortal()
    {
        var go = new GameObject("VFX Portal");
        var disc = Child(go, "Disc");
        var ringMaterial = new Material("Portal ring") { color = Palette.SkillBlackHole, emission = Palette.SkillBlackHole * 0.8f };
        // Transparent because PortalLook rewrites this colour's alpha each frame, between 0.25 and
        // 0.85.
        var coreMaterial = new Material("Portal core") { color = Color.white, emission = Color.white * 0.6f, transparent = true };
        // Ring and core hang under the disc so that PortalLook's one scale and turn moves both.
        // The ring sits at 0.04, just above the core's 0.03.
        var ring = RobotBuilder.Part(disc.transform, "Ring", RobotMeshes.PortalRing, new Vector3(0f, 0.04f, 0f), Vector3.One, ringMaterial);
        ring.localRotation = Rotations.Euler(90f, 0f, 0f);
        RobotBuilder.Part(disc.transform, "Core", Mesh.Primitive(PrimitiveType.Cylinder), new Vector3(0f, 0.03f, 0f), new Vector3(0.9f, 0.01f, 0.9f), coreMaterial);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true)) r.castShadows = false;
        // Parented to the root rather than the disc, so the disc's opening scale and spin are not
        // passed on to the rising motes.
        var rise = Child(go, "Rise");
        rise.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        var ps = rise.AddComponent<ParticleSystem>();
        // Loops, unlike the other effects, so the motes keep coming for as long as the portal
        // exists.
        ps.loop = true;
        ps.rateOverTime = 30f;
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 5f;
        ps.shapeRadius = 0.45f;
        ps.startLifetime = new ParticleRange(0.5f, 0.8f);
        ps.startSpeed = new ParticleRange(0.8f, 1.6f);
        ps.startSize = new ParticleRange(0.05f, 0.1f);
        ps.startColor = SummonGlow.Lit;
        ps.endColor = Palette.SkillBlackHole.WithAlpha(0f);
        var look = go.AddComponent<PortalLook>();
        // Set after AddComponent, which works because PortalLook first reads its parts in Start.
        // The core must be the very material given to the renderer above, or the pulse would not
        // show.
        look._disc = disc.transform;
        look._core = coreMaterial;
        return go;
    }

    // A white flash, a ring of red bits flung out flat, and steel bolts falling; high on the body, where the screen was.
    private static GameObject BuildBossDeath()
    {
        var go = new GameObject("VFX Boss Death");
        var flashGO = Child(go, BOSS_DEATH_FLASH);
        flashGO.transform.localPosition = new Vector3(0f, 3f, 0f);
        var flash = flashGO.AddComponent<ParticleSystem>();
        // Few but huge particles, 2.2 to 3.6 across, that overlap into one flash and are gone
        // within 0.4 s.
        Burst(flash, Color.white, 18, 2.2f, 3.6f);
        flash.startSpeed = new ParticleRange(0.5f, 2f);
        flash.startLifetime = new ParticleRange(0.25f, 0.4f);
        flash.gravityModifier = 0f;
        flash.shapeRadius = 1.4f;
        var ring = Child(go, "Ring");
        ring.transform.localPosition = new Vector3(0f, 2.5f, 0f);
        ring.transform.localRotation = Rotations.Euler(-90f, 0f, 0f);
        var ringPs = ring.AddComponent<ParticleSystem>();
        Burst(ringPs, Palette.ForState(EnemyStateEnum.Enemy), 90, 0.3f, 0.55f);
        ringPs.shape = ParticleShape.Cone;
        // The cone points up after the turn above, so 89 degrees from its axis throws the bits
        // almost level; the low gravity below keeps the ring flat as it spreads.
        ringPs.shapeAngle = 89f;
        ringPs.shapeRadius = 1.2f;
        ringPs.startSpeed = new ParticleRange(7f, 10f);
        ringPs.gravityModifier = 0.1f;
        var bolts = Child(go, "Bolts");
        bolts.transform.localPosition = new Vector3(0f, 3.5f, 0f);
        var boltPs = bolts.AddComponent<ParticleSystem>();
        Burst(boltPs, Palette.RobotJoint, 40, 0.2f, 0.35f);
        boltPs.startSpeed = new ParticleRange(3f, 6f);
        boltPs.gravityModifier = 1.8f;
        boltPs.shapeRadius = 1.4f;
        var sparks = Child(go, "Sparks");
        sparks.transform.localPosition = new Vector3(0f, 3f, 0f);
        Burst(sparks.AddComponent<ParticleSystem>(), Palette.UiPrimary, 50, 0.12f, 0.22f);
        return go;
    }

    /// <summary>
    /// Passing false keeps the child's local transform as created, so the positions and rotations
    /// callers set afterwards are relative to the effect's root.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        return go;
    }

    /// <summary>
    /// Sets the defaults of a one-shot puff: everything is emitted at time 0 and faded out by 0.9
    /// s. Other settings are overwritten, but the burst is appended, so a second call on the same
    /// system would emit both counts.
    /// </summary>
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
