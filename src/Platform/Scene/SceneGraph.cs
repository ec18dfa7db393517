using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>The live objects of one world and the lifecycle rules that run their behaviours.</summary>
public sealed class SceneGraph
{
    private readonly World _world;
    private readonly List<GameObject> _objects = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<(GameObject obj, float time)> _timedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private int _constructing;

    internal readonly WalkableList<Behaviour> Updaters = new();
    internal readonly WalkableList<Behaviour> FixedUpdaters = new();
    internal readonly WalkableList<Behaviour> LateUpdaters = new();
    internal readonly WalkableList<Behaviour> GuiDrawers = new();

    internal SceneGraph(World world) => _world = world;

    /// <summary>True while a template builds: callbacks wait until the copy is complete.</summary>
    public bool IsConstructing => _constructing > 0;

    public int ObjectCount => _objects.Count;

    /// <summary>Every live object in creation order (do not keep the list).</summary>
    public IReadOnlyList<GameObject> Objects => _objects;

    internal void Register(GameObject go)
    {
        go.WorldIndex = _objects.Count;
        _objects.Add(go);
    }

    private void Unregister(GameObject go)
    {
        int i = go.WorldIndex;
        if (i < 0) return;
        // Keep creation order for look-ups by tag: remove in place (tear-downs are rare next to frames).
        _objects.RemoveAt(i);
        for (int k = i; k < _objects.Count; k++) _objects[k].WorldIndex = k;
        go.WorldIndex = -1;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _objects)
        {
            if (!go.PendingDestroy && go.CompareTag(tag) && go.activeInHierarchy) return go;
        }
        return null;
    }

    public GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _objects)
        {
            if (!go.PendingDestroy && go.CompareTag(tag) && go.activeInHierarchy) list.Add(go);
        }
        return list.ToArray();
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var go in _objects)
        {
            if (!go.activeInHierarchy) continue;
            var c = go.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    // ---- creation ----

    /// <summary>Builds a copy of a template; null position and rotation keep the template's own (local) placement.</summary>
    public GameObject Instantiate(ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        _constructing++;
        int firstNew = _objects.Count;
        GameObject root;
        try
        {
            root = template.Build();
            if (parent != null) root.transform.SetParent(parent, false);
            if (rotation.HasValue) root.transform.rotation = rotation.Value;
            if (position.HasValue) root.transform.position = position.Value;
        }
        catch
        {
            // A builder that fails half-way must not leave its half-built objects behind in the scene.
            RemoveSince(firstNew);
            throw;
        }
        finally
        {
            _constructing--;
        }
        if (!IsConstructing)
        {
            MarkActivated(root);
            if (root.activeInHierarchy) ActivateTree(root);
        }
        return root;
    }

    // Objects register in creation order, so everything a failed build made sits at the end of the list. None of
    // it has woken (the build holds callbacks back), so it goes without any callback.
    private void RemoveSince(int firstNew)
    {
        for (int i = _objects.Count - 1; i >= firstNew; i = Math.Min(i - 1, _objects.Count - 1))
        {
            var go = _objects[i];
            if (!go.IsDestroyed) TakeDown(go, true);
        }
    }

    private static void MarkActivated(GameObject go)
    {
        go.EverActivated = true;
        foreach (var c in go.transform.ChildList) MarkActivated(c.gameObject);
    }

    /// <summary>Awake and OnEnable, object by object in hierarchy order, for everything now active below root.</summary>
    internal void ActivateTree(GameObject root)
    {
        if (!root.activeInHierarchy) return;
        var comps = root.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b) Activate(b);
        }
        var kids = root.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            if (child.activeSelf) ActivateTree(child);
        }
    }

    internal void DeactivateTree(GameObject root)
    {
        var comps = root.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Behaviour b)
            {
                RefreshRunning(b);
                _world.Routines.StopAll(b);
                _world.Routines.CancelInvoke(b, null);
            }
            // Overlaps of a collider that goes inactive start over when it comes back.
            else if (comps[i] is Collider col) col.Rearm = true;
        }
        var kids = root.transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
        {
            var child = kids[i].gameObject;
            // A child that was already inactive had its callbacks stopped when it went inactive.
            if (child.activeSelf) DeactivateTree(child);
        }
    }

    internal void Activate(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awakened)
        {
            b.Awakened = true;
            _world.Guard(b, static x => x.DoAwake());
            if (b.IsDestroyed) return;
        }
        RefreshRunning(b);
    }

    /// <summary>Brings a behaviour's OnEnable/OnDisable and frame registration in line with its state.</summary>
    internal void RefreshRunning(Behaviour b)
    {
        var go = b.gameObject;
        if (IsConstructing && !go.EverActivated) return;
        bool should = b.enabled && !b.IsDestroyed && go.activeInHierarchy;
        if (should && !b.Awakened)
        {
            b.Awakened = true;
            _world.Guard(b, static x => x.DoAwake());
            should = b.enabled && !b.IsDestroyed && go.activeInHierarchy;
        }
        if (should == b.Running) return;
        b.Running = should;
        if (should)
        {
            _world.Guard(b, static x => x.DoOnEnable());
            if (!b.Running) return; // OnEnable turned it off again
            if (!b.Started)
            {
                if (!b.StartPending)
                {
                    b.StartPending = true;
                    _pendingStart.Add(b);
                }
            }
            else
            {
                Subscribe(b);
            }
        }
        else
        {
            Unsubscribe(b);
            _world.Guard(b, static x => x.DoOnDisable());
        }
    }

    private void Subscribe(Behaviour b)
    {
        var h = b.Hooks;
        if (h.Update) Updaters.Add(b);
        if (h.FixedUpdate) FixedUpdaters.Add(b);
        if (h.LateUpdate) LateUpdaters.Add(b);
        if (h.OnGUI) GuiDrawers.Add(b);
    }

    private void Unsubscribe(Behaviour b)
    {
        if (!b.Started) return;
        var h = b.Hooks;
        if (h.Update) Updaters.Remove(b);
        if (h.FixedUpdate) FixedUpdaters.Remove(b);
        if (h.LateUpdate) LateUpdaters.Remove(b);
        if (h.OnGUI) GuiDrawers.Remove(b);
    }

    /// <summary>Start for every running behaviour that has not started, including ones created by those starts.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            b.StartPending = false;
            if (b.Started || !b.Running || b.IsDestroyed) continue;
            b.Started = true;
            if (b.Hooks.Start) _world.Guard(b, static x => x.DoStart());
            if (b.Running && !b.IsDestroyed) Subscribe(b);
        }
        _pendingStart.Clear();
    }

    // ---- destruction ----

    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed || obj.PendingDestroy) return;
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, _world.Clock.time + delay));
            return;
        }
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("Destroy the object instead of its transform.");
        _componentDestroyQueue.Add(component);
    }

    /// <summary>Takes an object down at once (tools and tests; game code uses Destroy).</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        TakeDown(obj, true);
    }

    internal void RunTimedDestroys()
    {
        if (_timedDestroys.Count == 0) return;
        float now = _world.Clock.time;
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = _timedDestroys[i];
            if (obj.IsDestroyed) { _timedDestroys.RemoveAt(i); continue; }
            if (now >= at)
            {
                _timedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    internal void FlushDestroys()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var c = _componentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            TakeDownComponent(c);
            c.gameObject.RemoveComponent(c);
        }
        _componentDestroyQueue.Clear();
        // Destroying can queue more destroys (OnDestroy handlers); keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (!obj.IsDestroyed) TakeDown(obj, true);
        }
        _destroyQueue.Clear();
    }

    private void TakeDown(GameObject obj, bool detach)
    {
        // Children first in their order, then this object, as a parent outlives what it holds.
        var kids = obj.transform.ChildList;
        while (kids.Count > 0)
        {
            var child = kids[^1].gameObject;
            TakeDown(child, false);
            kids.RemoveAt(kids.Count - 1);
        }
        var comps = obj.components;
        for (int i = 0; i < comps.Count; i++)
        {
            TakeDownComponent(comps[i]);
        }
        obj.IsDestroyed = true;
        obj.PendingDestroy = true;
        if (detach && obj.transform.parent != null) obj.transform.parent.ChildList.Remove(obj.transform);
        Unregister(obj);
    }

    private void TakeDownComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b.Running)
            {
                b.Running = false;
                Unsubscribe(b);
                _world.Guard(b, static x => x.DoOnDisable());
            }
            _world.Routines.StopAll(b);
            _world.Routines.CancelInvoke(b, null);
            if (b.Awakened) _world.Guard(b, static x => x.DoOnDestroy());
        }
        c.IsDestroyed = true;
        try
        {
            c.OnTakenDown();
        }
        catch (Exception e)
        {
            _world.Logger.Exception(e, c.ToString());
        }
    }

    /// <summary>Takes down everything (a world being thrown away).</summary>
    internal void Clear()
    {
        for (int i = _objects.Count - 1; i >= 0; i--)
        {
            if (i >= _objects.Count) continue;
            var go = _objects[i];
            if (!go.IsDestroyed && go.transform.parent == null) TakeDown(go, true);
        }
        _objects.Clear();
        _pendingStart.Clear();
    }
}
