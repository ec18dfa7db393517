using System.Collections;

namespace RemoteRooms.Platform;

/// <summary>
/// A component with frame callbacks. Override only what you need: the scene calls a callback only on types
/// that override it, so an empty behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awakened;
    internal bool Started;
    internal bool Running;      // OnEnable has run without a matching OnDisable
    internal bool StartPending;
    internal BehaviourHooks Hooks = null!;

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed) return;
            world.Scene.RefreshRunning(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && !IsDestroyed && gameObject.activeInHierarchy;

    internal override void OnAttached() => Hooks = BehaviourHooks.For(GetType());

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Sent to the behaviours of a trigger's owner when another collider starts to overlap it.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Sent when two solid colliders start to touch.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    // The engine calls the callbacks through these, so every assembly overrides them as plain protected members.
    internal void DoAwake() => Awake();
    internal void DoOnEnable() => OnEnable();
    internal void DoStart() => Start();
    internal void DoFixedUpdate() => FixedUpdate();
    internal void DoUpdate() => Update();
    internal void DoLateUpdate() => LateUpdate();
    internal void DoOnGUI() => OnGUI();
    internal void DoOnDisable() => OnDisable();
    internal void DoOnDestroy() => OnDestroy();
    internal void DoTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void DoCollisionEnter(Collision collision) => OnCollisionEnter(collision);

    /// <summary>Starts a timed routine on this behaviour; its first step runs before this call returns.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => world.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) world.Routines.Stop(routine);
    }

    public void StopAllCoroutines() => world.Routines.StopAll(this);

    /// <summary>Calls the named method of this behaviour after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => world.Routines.Invoke(this, methodName, time, -1f);

    public void InvokeRepeating(string methodName, float time, float repeatRate) =>
        world.Routines.Invoke(this, methodName, time, repeatRate);

    public void CancelInvoke() => world.Routines.CancelInvoke(this, null);
    public void CancelInvoke(string methodName) => world.Routines.CancelInvoke(this, methodName);
    public bool IsInvoking(string methodName) => world.Routines.IsInvoking(this, methodName);

    public static GameObject Instantiate(ObjectTemplate template) => World.Require().Scene.Instantiate(template, null, null, null);

    public static GameObject Instantiate(ObjectTemplate template, Transform? parent) =>
        World.Require().Scene.Instantiate(template, null, null, parent);

    public static GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        World.Require().Scene.Instantiate(template, position, rotation, parent);

    public static void Destroy(GameObject? obj, float delay = 0f) => World.Require().Scene.Destroy(obj, delay);
    public static void Destroy(Component? component) => World.Require().Scene.Destroy(component);
}
