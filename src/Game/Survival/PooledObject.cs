using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// A copy that lives in a <see cref="SpawnPool"/>: what it was like when it was built (every object's local pose,
/// activity, layer and tag; the switches of its colliders, behaviours and renderers; its body; the colours of its
/// materials and particles), put back when the pool hands it out again, so a reused copy starts as a new one would.
/// Everything is recorded once, when the copy is made: putting it back allocates nothing.
/// </summary>
public sealed class PooledObject : Behaviour
{
    private SpawnPool? _pool;
    private Transform[] _parts = Array.Empty<Transform>();
    private Vector3[] _positions = Array.Empty<Vector3>();
    private Quaternion[] _rotations = Array.Empty<Quaternion>();
    private Vector3[] _scales = Array.Empty<Vector3>();
    private bool[] _active = Array.Empty<bool>();
    private int[] _layers = Array.Empty<int>();
    private string[] _tags = Array.Empty<string>();
    private int[] _childCounts = Array.Empty<int>();
    private Collider[] _colliders = Array.Empty<Collider>();
    private bool[] _colliderOn = Array.Empty<bool>();
    private bool[] _triggers = Array.Empty<bool>();
    private Behaviour[] _behaviours = Array.Empty<Behaviour>();
    private bool[] _behaviourOn = Array.Empty<bool>();
    private MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();
    private bool[] _rendererOn = Array.Empty<bool>();
    private (MeshRenderer renderer, int slot, Color color, Color emission, Texture2D? texture, bool transparent)[] _slots = Array.Empty<(MeshRenderer, int, Color, Color, Texture2D?, bool)>();
    private ParticleSystem[] _particles = Array.Empty<ParticleSystem>();
    private (Color start, Color? end)[] _particleColours = Array.Empty<(Color, Color?)>();
    private Animator[] _animators = Array.Empty<Animator>();
    private float[] _animatorSpeeds = Array.Empty<float>();
    private Rigidbody? _body;
    private (bool gravity, bool kinematic, RigidbodyConstraints constraints, float drag, float angularDrag, float mass) _bodySettings;
    private IReusable[] _reusables = Array.Empty<IReusable>();

    /// <summary>The pool that made the copy.</summary>
    public SpawnPool? Pool => _pool;

    /// <summary>The template the copy was made from: the pool it goes back to.</summary>
    public ObjectTemplate? Template { get; private set; }

    /// <summary>True while the copy waits in its pool.</summary>
    public bool InPool { get; internal set; }

    /// <summary>How many times the pool has handed this copy out.</summary>
    public int Uses { get; internal set; }

    /// <summary>A robot goes back to its pool when it leaves play (it is deactivated); an effect is given back by its owner.</summary>
    public bool ReleaseOnDisable { get; internal set; }

    /// <summary>Records the copy as it is now: called once, right after it was built.</summary>
    internal void Capture(SpawnPool pool, ObjectTemplate template)
    {
        _pool = pool;
        Template = template;
        var parts = new List<Transform>();
        Collect(transform, parts);
        _parts = parts.ToArray();
        int n = _parts.Length;
        _positions = new Vector3[n];
        _rotations = new Quaternion[n];
        _scales = new Vector3[n];
        _active = new bool[n];
        _layers = new int[n];
        _tags = new string[n];
        _childCounts = new int[n];
        for (int i = 0; i < n; i++)
        {
            var t = _parts[i];
            _positions[i] = t.localPosition;
            _rotations[i] = t.localRotation;
            _scales[i] = t.localScale;
            _active[i] = t.gameObject.activeSelf;
            _layers[i] = t.gameObject.layer;
            _tags[i] = t.gameObject.tag;
            _childCounts[i] = t.childCount;
        }

        _colliders = GetComponentsInChildren<Collider>(true);
        _colliderOn = Array.ConvertAll(_colliders, c => c.enabled);
        _triggers = Array.ConvertAll(_colliders, c => c.isTrigger);
        _behaviours = Array.FindAll(GetComponentsInChildren<Behaviour>(true), b => b != this);
        _behaviourOn = Array.ConvertAll(_behaviours, b => b.enabled);
        _renderers = GetComponentsInChildren<MeshRenderer>(true);
        _rendererOn = Array.ConvertAll(_renderers, r => r.enabled);
        var slots = new List<(MeshRenderer, int, Color, Color, Texture2D?, bool)>();
        foreach (var r in _renderers)
        {
            for (int s = 0; s < r.materialCount; s++)
            {
                var m = r.GetDrawMaterial(s);
                if (m != null) slots.Add((r, s, m.color, m.emission, m.mainTexture, m.transparent));
            }
        }
        _slots = slots.ToArray();
        _particles = GetComponentsInChildren<ParticleSystem>(true);
        _particleColours = Array.ConvertAll(_particles, p => (p.startColor, p.endColor));
        _animators = GetComponentsInChildren<Animator>(true);
        _animatorSpeeds = Array.ConvertAll(_animators, a => a.speed);
        _body = GetComponent<Rigidbody>();
        if (_body != null) _bodySettings = (_body.useGravity, _body.isKinematic, _body.constraints, _body.drag, _body.angularDrag, _body.mass);
        _reusables = GetComponentsInChildren<IReusable>(true);
        foreach (var r in _reusables) r.RecordAsBuilt();
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), into);
    }

    /// <summary>Puts the inactive copy back as it was built; the pool then places and activates it.</summary>
    internal void Restore()
    {
        // What was hung on the copy during its last use (an effect under a robot) is not part of it: it goes.
        for (int i = _parts.Length - 1; i >= 0; i--)
        {
            var t = _parts[i];
            for (int k = t.childCount - 1; k >= _childCounts[i]; k--) _pool?.Discard(t.GetChild(k).gameObject);
        }
        for (int i = 0; i < _parts.Length; i++)
        {
            var t = _parts[i];
            // Tweens of the last use (a turn, a bounce, being swallowed) would go on moving the new robot.
            Tweens.Kill(t);
            t.localPosition = _positions[i];
            t.localRotation = _rotations[i];
            t.localScale = _scales[i];
            var go = t.gameObject;
            if (i > 0) go.SetActive(_active[i]);
            go.layer = _layers[i];
            go.tag = _tags[i];
        }
        for (int i = 0; i < _colliders.Length; i++)
        {
            _colliders[i].enabled = _colliderOn[i];
            _colliders[i].isTrigger = _triggers[i];
        }
        for (int i = 0; i < _behaviours.Length; i++) _behaviours[i].enabled = _behaviourOn[i];
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].enabled = _rendererOn[i];
        for (int i = 0; i < _slots.Length; i++)
        {
            var (renderer, slot, color, emission, texture, transparent) = _slots[i];
            // The slot may hold the renderer's own instance by now (a body that blended to a state colour).
            var m = renderer.GetDrawMaterial(slot);
            if (m == null) continue;
            m.color = color;
            m.emission = emission;
            m.mainTexture = texture;
            m.transparent = transparent;
        }
        for (int i = 0; i < _particles.Length; i++)
        {
            var p = _particles[i];
            p.Stop(false, clear: true);
            p.startColor = _particleColours[i].start;
            p.endColor = _particleColours[i].end;
        }
        for (int i = 0; i < _animators.Length; i++)
        {
            var a = _animators[i];
            a.speed = _animatorSpeeds[i];
            if (a.defaultState != null) a.Play(a.defaultState, 0, 0f);
        }
        if (_body != null)
        {
            var (gravity, kinematic, constraints, drag, angularDrag, mass) = _bodySettings;
            _body.useGravity = gravity;
            _body.isKinematic = kinematic;
            _body.constraints = constraints;
            _body.drag = drag;
            _body.angularDrag = angularDrag;
            _body.mass = mass;
            _body.velocity = Vector3.Zero;
            _body.angularVelocity = Vector3.Zero;
        }
        for (int i = 0; i < _reusables.Length; i++) _reusables[i].ResetForReuse();
    }

    /// <summary>Starts every particle system of the copy that is active, in hierarchy order.</summary>
    public void PlayParticles()
    {
        for (int i = 0; i < _particles.Length; i++)
        {
            var p = _particles[i];
            if (p.gameObject.activeInHierarchy) p.Play(false);
        }
    }

    /// <summary>The body's move still pending from the last use is replaced by a move to where the copy stands now.</summary>
    internal void SettleBody()
    {
        if (_body != null) _body.MovePosition(transform.position);
    }

    protected override void OnDisable()
    {
        // Switched off itself (out of play), not taken down with the arena nor hidden with a parent.
        if (ReleaseOnDisable && !InPool && !gameObject.activeSelf && !gameObject.IsDestroyed) _pool?.ReturnFromPlay(this);
    }
}
