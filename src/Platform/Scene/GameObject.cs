using System.Diagnostics.CodeAnalysis;

namespace RemoteRooms.Platform;

/// <summary>A node of the scene: a name, a tag, a layer, an active switch, a transform and components.</summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in attach order, which decides what GetComponent finds first; index 0 is always the
    /// transform.
    /// </summary>
    private readonly List<Component> _components = new(4);
    private Transform _transform;
    private bool _activeSelf = true;
    private string _tag = UntaggedTag;
    private int _layer;
    /// <summary>
    /// Position in SceneGraph's object list, renumbered when an earlier object leaves; -1 while
    /// unregistered.
    /// </summary>
    internal int WorldIndex = -1;
    /// <summary>
    /// Set once destruction is queued: tag searches skip the object from then on, though it stays
    /// live until the queue is flushed.
    /// </summary>
    internal bool PendingDestroy;
    /// <summary>
    /// Tells objects of an unfinished template build, which must wait for callbacks, from older
    /// ones that still get theirs during that build.
    /// </summary>
    internal bool EverActivated;

    public const string UntaggedTag = "Untagged";

    public string name { get; set; }
    public World world { get; }

    public GameObject(string name = "GameObject") : this(World.Require(), name) { }

    public GameObject(string name, params Type[] componentTypes) : this(World.Require(), name)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(World world, string name)
    {
        this.name = name;
        this.world = world;
        _transform = new Transform();
        _transform.Attach(this);
        // Added directly because AddComponent replaces slot 0 for a transform, and that slot does
        // not exist yet.
        _components.Add(_transform);
        world.Scene.Register(this);
        if (!world.Scene.IsConstructing) EverActivated = true;
    }

    public Transform transform => _transform;

    public string tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? UntaggedTag : value;
    }

    public int layer
    {
        get => _layer;
        set
        {
            // LayerMask uses the layer as a bit position in an int, so 32 would wrap round to bit
            // 0.
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;

    /// <summary>
    /// Carries a live <see cref="Rigidbody"/> or <see cref="CharacterController"/>: the object moves as one body (a
    /// renderer finds the body its parts belong to without asking every object up the chain for its components).
    /// </summary>
    public bool hasBody => Bodies > 0;

    internal int Bodies;

    public bool activeInHierarchy
    {
        get
        {
            if (IsDestroyed) return false;
            for (var t = _transform; t != null; t = t.parent)
            {
                if (!t.gameObject._activeSelf) return false;
            }
            return true;
        }
    }

    public bool IsDestroyed { get; internal set; }

    public IReadOnlyList<Component> components => _components;

    public bool CompareTag(string t) => string.Equals(_tag, t, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        // Must be read before the switch flips. A child turned on under an inactive parent is
        // false before and after, so nothing runs until the parent comes on.
        bool was = activeInHierarchy;
        _activeSelf = value;
        HierarchyActivationChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), components with them.")]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {type.Name} to destroyed object '{name}'.");
        var c = (Component)Activator.CreateInstance(type)!;
        if (c is Transform t)
        {
            // A specialised transform (such as a UI rectangle) takes the place of the plain one.
            t.Attach(this);
            t.CopyFrom(_transform);
            _components[0] = t;
            // References to the old transform now report destroyed, but no take-down hook runs for
            // it.
            _transform.IsDestroyed = true;
            _transform = t;
            t.OnAttached();
            return t;
        }
        c.Attach(this);
        _components.Add(c);
        c.OnAttached();
        // On an active object Awake and OnEnable run before this method returns, so values the
        // caller sets afterwards come too late for them. Otherwise ActivateTree wakes the
        // behaviour later.
        if (c is Behaviour b && !world.Scene.IsConstructing && activeInHierarchy)
        {
            world.Scene.Activate(b);
        }
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // A destroyed object keeps its flagged components in the list, so this check makes
            // look-ups on it return null.
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On a false result the out value is null despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Depth-first, this object first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        return FindInChildren<T>(this, includeInactive);
    }

    private static T? FindInChildren<T>(GameObject go, bool includeInactive) where T : class
    {
        var own = go.GetComponent<T>();
        if (own != null) return own;
        foreach (var child in go._transform.ChildList)
        {
            var cg = child.gameObject;
            // The child's own switch is enough, since the walk started at an active object and
            // only descends through active ones.
            if (!includeInactive && !cg._activeSelf) continue;
            var hit = FindInChildren<T>(cg, includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) in pre-order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Cleared before the early return, so an inactive object gives an empty list, not the
        // previous results.
        results.Clear();
        if (!includeInactive && !activeInHierarchy) return;
        Collect(this, results, includeInactive);
    }

    private static void Collect<T>(GameObject go, List<T> results, bool includeInactive) where T : class
    {
        foreach (var c in go._components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
        foreach (var child in go._transform.ChildList)
        {
            if (!includeInactive && !child.gameObject._activeSelf) continue;
            Collect(child.gameObject, results, includeInactive);
        }
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = _transform; t != null; t = t.parent)
        {
            var go = t.gameObject;
            // Skips instead of stopping: an object that is switched off itself can still have an
            // active parent that holds a match.
            if (!includeInactive && !go.activeInHierarchy) continue;
            var hit = go.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The first live, active object with the tag, in creation order.</summary>
    public static GameObject? FindWithTag(string tag) => World.Require().Scene.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.Require().Scene.FindAllWithTag(tag);

    /// <summary>
    /// Only drops the list entry; SceneGraph runs the component's take-down callbacks first.
    /// </summary>
    internal void RemoveComponent(Component c) => _components.Remove(c);

    // Only colliders care who their parents are (each finds its body up the chain): an object with none below it,
    // such as an effect, moves to another parent without the physics finding every collider's body again.
    internal void OnParentChanged()
    {
        if (FindInChildren<Collider>(this, includeInactive: true) != null) world.Physics.HierarchyChanged();
    }

    /// <summary>Runs enable or disable callbacks below this object after its effective activity may have changed.</summary>
    internal void HierarchyActivationChanged(bool wasActive)
    {
        // Instantiate activates the whole tree after the build, so running callbacks here would
        // wake a half-built copy.
        if (world.Scene.IsConstructing && !EverActivated) return;
        bool now = activeInHierarchy;
        if (now == wasActive) return;
        if (now) world.Scene.ActivateTree(this);
        else world.Scene.DeactivateTree(this);
    }

    public override string ToString() => name;
}
