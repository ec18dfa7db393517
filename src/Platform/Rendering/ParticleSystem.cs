using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Particles simulated in world space. A cycle lasts <see cref="duration"/> seconds of game time, emitting
/// <see cref="rateOverTime"/> particles a second plus any <see cref="bursts"/>; a looping system starts a new
/// cycle, a non-looping one stops emitting and ends once its last particle dies. The particle buffer grows up
/// to <see cref="maxParticles"/> and is then reused, so a running effect allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _emitAccumulator;
    private ulong _burstsFired;
    private bool _autoPlayPending;

    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    /// <summary>Start playing whenever the object becomes active (at the next particle step).</summary>
    public bool playOnAwake { get; set; } = true;
    public ParticleRange startLifetime { get; set; } = 1f;
    public ParticleRange startSpeed { get; set; } = 5f;
    public ParticleRange startSize { get; set; } = 0.2f;
    public Color startColor { get; set; } = Color.white;

    /// <summary>Colour at the end of a particle's life, blended from <see cref="startColor"/>; null keeps the start colour.</summary>
    public Color? endColor { get; set; }

    /// <summary>Size at the end of a particle's life as a multiple of its start size (1 keeps it).</summary>
    public float endSizeMultiplier { get; set; } = 1f;

    /// <summary>Multiple of the earth's gravity (9.81 units/s² down) acting on the particles.</summary>
    public float gravityModifier { get; set; }

    public float rateOverTime { get; set; } = 10f;

    /// <summary>Bursts of the cycle (the first 64 count).</summary>
    public List<ParticleBurst> bursts { get; } = new();

    public ParticleShape shape { get; set; } = ParticleShape.Cone;
    public float shapeAngle { get; set; } = 25f;
    public float shapeRadius { get; set; } = 0.1f;
    public int maxParticles { get; set; } = 1000;

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a finished non-looping cycle has no particles left.</summary>
    public bool isPlaying => _playing;

    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _count == 0;

    /// <summary>Playback time within the current cycle.</summary>
    public float time => _time;

    public int particleCount => _count;

    /// <summary>The live particles (valid until the next simulation step).</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    /// <summary>Starts this system and those below it (unless <paramref name="withChildren"/> is false); a playing one goes on.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren) Walk(gameObject, Op.Play, false);
        else PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren) Walk(gameObject, Op.Stop, clear);
        else StopSelf(clear);
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear(bool withChildren = true)
    {
        if (withChildren) Walk(gameObject, Op.Clear, false);
        else _count = 0;
    }

    private enum Op { Play, Stop, Clear }

    // This object's systems and those below it, inactive ones too, in hierarchy order: walked in place, as a
    // lookup of them all would allocate its list on every play and stop.
    private static void Walk(GameObject go, Op op, bool clear)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not ParticleSystem ps) continue;
            switch (op)
            {
                case Op.Play: ps.PlaySelf(); break;
                case Op.Stop: ps.StopSelf(clear); break;
                default: ps._count = 0; break;
            }
        }
        var t = go.transform;
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i).gameObject, op, clear);
    }

    /// <summary>Emits particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        var rot = transform.rotation;
        var origin = transform.position;
        var random = world.Random;
        for (int i = 0; i < count; i++)
        {
            if (!EmitOne(origin, rot, random)) break;
        }
    }

    private void PlaySelf()
    {
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitAccumulator = 0f;
        _burstsFired = 0;
    }

    private void StopSelf(bool clear)
    {
        _playing = false;
        _emitting = false;
        if (clear) _count = 0;
    }

    // Settings made right after AddComponent still count: the automatic start waits for the next simulation step.
    protected override void OnEnable() => _autoPlayPending = true;

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (playOnAwake) PlaySelf();
        }
        AgeParticles(dt);
        if (_emitting) Advance(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Advance(float dt)
    {
        var rot = transform.rotation;
        var origin = transform.position;
        var random = world.Random;
        float cycle = duration > 0f ? duration : 0.0001f;
        float start = _time;
        _time += dt;

        float end = MathF.Min(_time, cycle);
        _emitAccumulator += rateOverTime * MathF.Max(0f, end - start);
        FireBursts(end, origin, rot, random);
        EmitAccumulated(origin, rot, random);

        while (_time >= cycle)
        {
            if (!loop)
            {
                _emitting = false;
                _time = cycle;
                return;
            }
            _time -= cycle;
            _burstsFired = 0;
            _emitAccumulator += rateOverTime * MathF.Min(_time, cycle);
            FireBursts(MathF.Min(_time, cycle), origin, rot, random);
            EmitAccumulated(origin, rot, random);
        }
    }

    private void FireBursts(float upTo, Vector3 origin, Quaternion rot, RandomSource random)
    {
        int n = Math.Min(bursts.Count, 64);
        for (int i = 0; i < n; i++)
        {
            ulong bit = 1UL << i;
            if ((_burstsFired & bit) != 0 || bursts[i].time > upTo) continue;
            _burstsFired |= bit;
            for (int k = 0; k < bursts[i].count; k++)
            {
                if (!EmitOne(origin, rot, random)) break;
            }
        }
    }

    private void EmitAccumulated(Vector3 origin, Quaternion rot, RandomSource random)
    {
        int n = (int)_emitAccumulator;
        _emitAccumulator -= n;
        for (int i = 0; i < n; i++)
        {
            if (!EmitOne(origin, rot, random)) break;
        }
    }

    private bool EmitOne(Vector3 origin, Quaternion rot, RandomSource random)
    {
        if (_count >= maxParticles) return false;
        if (_count == _particles.Length)
        {
            Array.Resize(ref _particles, Math.Min(Math.Max(16, _particles.Length * 2), Math.Max(1, maxParticles)));
        }
        Vector3 offset, direction;
        if (shape == ParticleShape.Sphere)
        {
            direction = RandomDirection(random);
            offset = direction * shapeRadius * random.value;
        }
        else
        {
            // A uniform point on the unit disc; particles further out lean further from the axis.
            float r = MathF.Sqrt(random.value);
            float a = random.Range(0f, 2f * MathF.PI);
            var disc = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
            float tilt = Math.Clamp(shapeAngle, 0f, 90f) * Rotations.Deg2Rad * r;
            offset = new Vector3(disc * shapeRadius, 0f);
            var radial = r > 1e-6f ? disc / r : Vector2.Zero;
            direction = new Vector3(radial * MathF.Sin(tilt), MathF.Cos(tilt));
        }
        float size = startSize.Sample(random);
        _particles[_count++] = new Particle
        {
            position = origin + Vector3.Transform(offset, rot),
            velocity = Vector3.Transform(direction, rot) * startSpeed.Sample(random),
            size = size,
            startSize = size,
            color = startColor,
            age = 0f,
            lifetime = MathF.Max(0.0001f, startLifetime.Sample(random)),
        };
        return true;
    }

    private static Vector3 RandomDirection(RandomSource random)
    {
        float z = random.Range(-1f, 1f);
        float a = random.Range(0f, 2f * MathF.PI);
        float s = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, z);
    }

    private void AgeParticles(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * gravityModifier * dt, 0f);
        var end = endColor;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.velocity += gravity;
            p.position += p.velocity * dt;
            float t = p.age / p.lifetime;
            p.size = p.startSize * (1f + (endSizeMultiplier - 1f) * t);
            if (end.HasValue) p.color = Color.Lerp(startColor, end.Value, t);
            i++;
        }
    }

    public bool isLive => isActiveAndEnabled;

    internal override void OnAttached()
    {
        base.OnAttached();
        world.Rendering.Add(this);
    }

    internal override void OnTakenDown() => world.Rendering.Remove(this);
}
