namespace RemoteRooms.Platform;

/// <summary>
/// What the desktop draws: renderers, cameras, lights and particle systems (simulated here), kept in the
/// order they were created, plus the scene-wide settings. Headless, all of it is data.
/// </summary>
public sealed class RenderWorld
{
    private readonly World _world;
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particleSystems = new();

    internal RenderWorld(World world) => _world = world;

    public Color ambientLight { get; set; } = new(0.45f, 0.47f, 0.52f);
    public bool fog { get; set; }
    public Color fogColor { get; set; } = new(0.6f, 0.65f, 0.72f);
    public float fogStartDistance { get; set; } = 30f;
    public float fogEndDistance { get; set; } = 120f;
    public float shadowDistance { get; set; } = 20f;

    /// <summary>The object drawn with an outline (every renderer below it); null for none.</summary>
    public Transform? outlined { get; set; }

    public Color outlineColor { get; set; } = Color.white;

    /// <summary>Every registered renderer, drawn or not (check <see cref="MeshRenderer.isVisible"/>).</summary>
    public IReadOnlyList<MeshRenderer> AllRenderers => _renderers;
    public IReadOnlyList<Camera> AllCameras => _cameras;
    public IReadOnlyList<Light> AllLights => _lights;
    public IReadOnlyList<ParticleSystem> AllParticleSystems => _particleSystems;

    /// <summary>Fills <paramref name="into"/> (cleared first) with the renderers to draw now, in creation order.</summary>
    public void CollectRenderers(List<MeshRenderer> into)
    {
        into.Clear();
        foreach (var r in _renderers) if (r.isVisible) into.Add(r);
    }

    /// <summary>Live cameras by increasing depth, creation order among equal depths.</summary>
    public void CollectCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in _cameras)
        {
            if (!c.isLive) continue;
            int i = into.Count;
            while (i > 0 && into[i - 1].depth > c.depth) i--;
            into.Insert(i, c);
        }
    }

    public void CollectLights(List<Light> into)
    {
        into.Clear();
        foreach (var l in _lights) if (l.isLive) into.Add(l);
    }

    /// <summary>Particle systems on active objects that have particles to draw.</summary>
    public void CollectParticleSystems(List<ParticleSystem> into)
    {
        into.Clear();
        foreach (var p in _particleSystems) if (p.isLive && p.particleCount > 0) into.Add(p);
    }

    /// <summary>The first live camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var c in _cameras)
            {
                if (!c.isLive) continue;
                if (c.CompareTag(Camera.MainCameraTag)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The first live directional light (the sun), if any.</summary>
    public Light? Sun
    {
        get
        {
            foreach (var l in _lights) if (l.isLive && l.type == LightType.Directional) return l;
            return null;
        }
    }

    internal void Add(MeshRenderer r) => _renderers.Add(r);
    internal void Remove(MeshRenderer r) => _renderers.Remove(r);
    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(ParticleSystem p) => _particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);

    /// <summary>Simulates particle systems in game time; runs with the animators.</summary>
    internal void Update(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        // Index loop: nothing here calls game code, but a list change must not throw mid-frame.
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            var p = _particleSystems[i];
            if (!p.isLive) continue;
            try
            {
                p.Simulate(deltaTime);
            }
            catch (Exception e)
            {
                _world.Logger.Exception(e, p.ToString());
            }
        }
    }
}
