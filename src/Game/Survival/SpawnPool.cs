using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The arena's copies kept for reuse, one stack a template: robots come back when they leave play, effects when
/// their owner gives them back (at once or after a time). Taking one puts it back as built
/// (<see cref="PooledObject"/>); only a template with no copy waiting builds a new one. New copies are built under
/// an inactive holder in the arena; a copy given back waits, inactive, where it was; all go with the arena.
/// </summary>
public sealed class SpawnPool
{
    public const string HOLDER_NAME = "Pool";

    private readonly Transform _owner;
    private readonly Dictionary<ObjectTemplate, Stack<PooledObject>> _idle = new();
    private readonly List<(PooledObject copy, float at)> _timed = new();
    private readonly Dictionary<ObjectTemplate, int> _builtOf = new();
    private Transform? _holder;

    public SpawnPool(Transform owner) => _owner = owner;

    /// <summary>How many copies the pool has built in all.</summary>
    public int Built { get; private set; }

    /// <summary>A copy of <paramref name="template"/> waiting to be reused (left waiting), or none.</summary>
    public PooledObject? Peek(ObjectTemplate template) => _idle.TryGetValue(template, out var s) && s.Count > 0 ? s.Peek() : null;

    /// <summary>How many copies of <paramref name="template"/> wait to be reused.</summary>
    public int Waiting(ObjectTemplate template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    private Transform Holder
    {
        get
        {
            if (_holder != null && _holder.Exists()) return _holder;
            var go = new GameObject(HOLDER_NAME);
            go.transform.SetParent(_owner, false);
            go.SetActive(false);
            return _holder = go.transform;
        }
    }

    /// <summary>A robot of <paramref name="template"/> under <paramref name="parent"/>, at a world place; back in its pool when it is deactivated.</summary>
    public GameObject TakeRobot(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform parent) =>
        Take(template, position, rotation, parent, releaseOnDisable: true);

    /// <summary>An effect under <paramref name="parent"/> (the arena when none is given), at a world place; its owner gives it back.</summary>
    public GameObject TakeEffect(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Take(template, position, rotation, parent ?? _owner, releaseOnDisable: false);

    /// <summary>An effect at its own local place under <paramref name="parent"/>, as a copy made under a parent stands.</summary>
    public GameObject TakeEffect(ObjectTemplate template, Transform parent) => Take(template, null, null, parent, releaseOnDisable: false);

    /// <summary>Builds copies of <paramref name="template"/> until <paramref name="count"/> wait, so the first summons of a run build nothing.</summary>
    public void Prewarm(ObjectTemplate template, int count)
    {
        while (Waiting(template) < count)
        {
            var copy = Build(template);
            Push(copy);
        }
    }

    private PooledObject Build(ObjectTemplate template)
    {
        var made = Behaviour.Instantiate(template, Holder);
        var copy = made.AddComponent<PooledObject>();
        copy.Capture(this, template);
        made.SetActive(false);
        Built++;
        // Room for every copy there is, made now: giving copies back never grows a list.
        if (!_idle.TryGetValue(template, out var stack)) _idle[template] = stack = new Stack<PooledObject>();
        stack.EnsureCapacity(++BuiltOf(template));
        _timed.EnsureCapacity(Built);
        return copy;
    }

    private GameObject Take(ObjectTemplate template, Vector3? position, Quaternion? rotation, Transform parent, bool releaseOnDisable)
    {
        PooledObject? copy = null;
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && copy == null)
            {
                var c = stack.Pop();
                if (c.Exists()) copy = c;
            }
        }
        if (copy == null) copy = Build(template);
        else copy.Restore();
        copy.InPool = false;
        copy.Uses++;
        copy.ReleaseOnDisable = releaseOnDisable;
        var t = copy.transform;
        t.SetParent(parent, false);
        if (rotation.HasValue) t.rotation = rotation.Value;
        if (position.HasValue) t.position = position.Value;
        copy.SettleBody();
        copy.gameObject.SetActive(true);
        return copy.gameObject;
    }

    /// <summary>Raised with each robot that has left play and come back to the pool.</summary>
    public event Action<PooledObject>? Returned;

    /// <summary>Gives a copy back: it goes inactive and waits to be taken again.</summary>
    public void Release(PooledObject copy)
    {
        if (copy.InPool || !copy.Exists() || copy.Template == null) return;
        // Switching a robot off already returns it (its own switch-off). The copy waits where it is: moving it
        // would make the physics find every collider's body again.
        copy.gameObject.SetActive(false);
        if (!copy.InPool) Push(copy);
    }

    /// <summary>A robot that was switched off has left play: it waits where it is (switched off inside a frame's walk, it is not moved).</summary>
    internal void ReturnFromPlay(PooledObject copy)
    {
        if (copy.InPool || copy.Template == null) return;
        Push(copy);
        Returned?.Invoke(copy);
    }

    private void Push(PooledObject copy)
    {
        copy.InPool = true;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_timed[i].copy, copy)) _timed.RemoveAt(i);
        }
        if (!_idle.TryGetValue(copy.Template!, out var stack)) _idle[copy.Template!] = stack = new Stack<PooledObject>();
        stack.Push(copy);
    }

    /// <summary>Gives back a copy the pool made, or destroys an object it did not make.</summary>
    public void Release(GameObject? go)
    {
        if (!go.Exists()) return;
        var copy = go!.GetComponent<PooledObject>();
        if (copy != null && ReferenceEquals(copy.Pool, this)) Release(copy);
        else Behaviour.Destroy(go);
    }

    /// <summary>Gives a copy back <paramref name="delay"/> seconds of game time from now, as a timed destroy would take it.</summary>
    public void Release(GameObject? go, float delay)
    {
        if (!go.Exists()) return;
        var copy = go!.GetComponent<PooledObject>();
        if (copy == null || !ReferenceEquals(copy.Pool, this))
        {
            Behaviour.Destroy(go, delay);
            return;
        }
        _timed.Add((copy, Now + delay));
    }

    /// <summary>Gives back the copies whose time has come; the arena calls it once a frame.</summary>
    public void ReleaseDue()
    {
        if (_timed.Count == 0) return;
        float now = Now;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            if (i >= _timed.Count) continue;
            var (copy, at) = _timed[i];
            if (now < at) continue;
            _timed.RemoveAt(i);
            Release(copy);
        }
    }

    private ref int BuiltOf(ObjectTemplate template) => ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_builtOf, template, out _);

    private static float Now => World.Current?.Clock.time ?? 0f;

    // A child left on a copy from its last use: an effect of this pool comes back to it (out from under the copy,
    // which is to be as built), anything else goes.
    internal void Discard(GameObject go)
    {
        var copy = go.GetComponent<PooledObject>();
        if (copy == null || !ReferenceEquals(copy.Pool, this))
        {
            go.SetActive(false);
            Behaviour.Destroy(go);
            return;
        }
        Release(copy);
        copy.transform.SetParent(Holder, false);
    }
}
