using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Plays procedural clips on the parts under its object, one state at a time (layer 0). Animators advance after
/// the tweens (world step 5) by game time × <see cref="speed"/>. <see cref="CrossFade"/> blends from the pose
/// as it is now to the new clip (positions and scales linearly, rotations by slerp); a disabled animator, or one
/// on an inactive object, leaves the pose where it is.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, Transform?> _parts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly AnimationPose _pose = new();
    private readonly AnimationPose _from = new();
    private AnimatorState? _current;
    private float _time;          // seconds into the clip (0..length)
    private float _played;        // seconds since the state started, for the normalised time
    private bool _fresh;          // events at time 0 are still due
    private int _generation;      // grows on every state change, so events can tell they were overtaken
    private float _fadeDuration;
    private float _fadeElapsed;
    private bool _fading;

    /// <summary>Multiplies the playback rate of every state.</summary>
    public float speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorState> states => _states;

    /// <summary>The state played when the animator first runs: the first one added unless set.</summary>
    public string? defaultState { get; set; }

    /// <summary>True while a cross-fade is blending.</summary>
    public bool IsInTransition(int layer = 0) => _fading;

    /// <summary>Adds a state named after its clip.</summary>
    public AnimatorState AddState(AnimationClip clip) => AddState(clip.name, clip);

    public AnimatorState AddState(string name, AnimationClip clip, string? trigger = null)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (FindState(name) != null) throw new ArgumentException($"Animator on '{gameObject.name}' already has a state '{name}'.", nameof(name));
        var s = new AnimatorState(name, clip) { trigger = trigger };
        _states.Add(s);
        defaultState ??= name;
        return s;
    }

    public bool HasState(string name) => FindState(name) != null;

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (string.Equals(s.name, name, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>Switches to a state at once from its start (a state already playing goes on unless a time is given).</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var s = Resolve(stateName);
        if (s == null) return;
        bool restart = !float.IsNegativeInfinity(normalizedTime);
        if (s == _current && !_fading && !restart) return;
        Enter(s, restart ? Math.Max(0f, normalizedTime) * s.clip.length : 0f);
        _fading = false;
    }

    /// <summary>
    /// Blends from the pose now to the state's clip over <paramref name="seconds"/> of animator time; 0 (or less)
    /// switches at once. Cross-fading to the state already playing goes on with it.
    /// </summary>
    public void CrossFade(string stateName, float seconds, int layer = -1)
    {
        if (!(seconds > 0f))
        {
            Play(stateName, layer);
            return;
        }
        var s = Resolve(stateName);
        if (s == null || (s == _current && !_fading)) return;
        CaptureFrom(s);
        Enter(s, 0f);
        _fading = true;
        _fadeDuration = seconds;
        _fadeElapsed = 0f;
    }

    /// <summary>Sets a trigger: at the next animator step, a state started by it is cross-faded to. It stays set until used.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    /// <summary>
    /// The length of the clip of the state playing (or being faded to) on layer 0; before the first step, that of
    /// the default state, which is what a fresh copy is about to play; 0 with none.
    /// </summary>
    public float GetCurrentClipLength(int layer = 0) =>
        _current?.clip.length ?? (defaultState != null ? FindState(defaultState)?.clip.length ?? 0f : 0f);

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        _current == null
            ? new AnimatorStateInfo(string.Empty, 0f, 0f, false)
            : new AnimatorStateInfo(_current.name, _played / _current.clip.length, _current.clip.length, _current.clip.loop);

    /// <summary>Finds the parts again (after parts were added or replaced under the object).</summary>
    public void Rebind()
    {
        _parts.Clear();
        Array.Clear(_channelFound);
    }

    private AnimatorState? Resolve(string stateName)
    {
        var s = FindState(stateName);
        if (s == null) world.Logger.Warning($"Animator on '{gameObject.name}' has no state '{stateName}'");
        return s;
    }

    private void Enter(AnimatorState s, float time)
    {
        _current = s;
        _time = Math.Min(time, s.clip.length);
        _played = _time;
        _fresh = time <= 0f;
        _generation++;
    }

    /// <summary>Reads the present transforms of every part the new clip moves: the pose the blend starts from.</summary>
    private void CaptureFrom(AnimatorState target)
    {
        _from.Clear();
        _pose.Clear();
        SamplePose(target.clip, 0f);
        for (int i = 0; i < _pose.Count; i++)
        {
            ref var c = ref _pose[i];
            if (c.flags == 0) continue;
            var t = PartOfChannel(i, c.name);
            if (t == null) continue;
            _from.SetLocalPosition(c.name, t.localPosition);
            _from.SetLocalRotation(c.name, t.localRotation);
            _from.SetLocalScale(c.name, t.localScale);
        }
    }

    internal void Step(float dt)
    {
        if (_current == null)
        {
            if (defaultState == null) return;
            var d = FindState(defaultState);
            if (d == null) return;
            Enter(d, 0f);
        }
        if (_triggers.Count > 0) ConsumeTriggers();

        var s = _current!;
        var clip = s.clip;
        float advance = dt * speed * s.speed;
        if (advance < 0f) advance = 0f;
        float prev = _time;
        bool fresh = _fresh;
        _fresh = false;
        _played += advance;
        int generation = _generation;

        if (clip.loop)
        {
            float t = prev + advance;
            if (t < clip.length || clip.length <= 0f)
            {
                FireEvents(clip, prev, t, fresh, generation);
                _time = t;
            }
            else
            {
                // Passing the end: the rest of this pass, then whole passes, then the start of the next.
                FireEvents(clip, prev, clip.length, fresh, generation);
                t -= clip.length;
                while (t >= clip.length && generation == _generation)
                {
                    FireEvents(clip, 0f, clip.length, true, generation);
                    t -= clip.length;
                }
                if (generation == _generation)
                {
                    FireEvents(clip, 0f, t, true, generation);
                    _time = t;
                }
            }
        }
        else
        {
            float t = Math.Min(prev + advance, clip.length);
            if (t > prev || fresh) FireEvents(clip, prev, t, fresh, generation);
            if (generation == _generation)
            {
                _time = t;
                if (t >= clip.length && s.next != null && prev < clip.length) CrossFade(s.next, s.nextTransition);
            }
        }

        if (_fading)
        {
            _fadeElapsed += dt * speed;
            if (_fadeElapsed >= _fadeDuration) _fading = false;
        }
        ApplyPose();
    }

    private void ConsumeTriggers()
    {
        foreach (var s in _states)
        {
            if (s.trigger == null || !_triggers.Remove(s.trigger)) continue;
            if (s == _current) Play(s.name, 0, 0f);
            else CrossFade(s.name, s.triggerTransition);
            return;
        }
    }

    /// <summary>Calls the events with times in (from, to], or [from, to] at the start of a pass; stops if one changes the state.</summary>
    private void FireEvents(AnimationClip clip, float from, float to, bool includeFrom, int generation)
    {
        var events = clip.events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            bool inRange = includeFrom ? e.time >= from && e.time <= to : e.time > from && e.time <= to;
            if (!inRange) continue;
            world.Guard(e.action, $"{this} event {clip.name}@{e.time}");
            if (generation != _generation || IsDestroyed) return;
        }
    }

    private void SamplePose(AnimationClip clip, float time)
    {
        if (clip.pose == null) return;
        try
        {
            clip.pose(time, _pose);
        }
        catch (Exception e)
        {
            world.Logger.Exception(e, $"{this} clip {clip.name}");
        }
    }

    private void ApplyPose()
    {
        var s = _current;
        if (s == null) return;
        _pose.Clear();
        SamplePose(s.clip, _time);
        float w = _fading && _fadeDuration > 0f ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 1f;
        for (int i = 0; i < _pose.Count; i++)
        {
            ref var c = ref _pose[i];
            if (c.flags == 0) continue;
            var t = PartOfChannel(i, c.name);
            if (t == null) continue;
            int f = w < 1f ? _from.IndexOf(c.name) : -1;
            if (f >= 0 && _from[f].flags != 0)
            {
                ref var a = ref _from[f];
                if ((c.flags & AnimationPose.HasPosition) != 0) t.localPosition = Vector3.Lerp(a.position, c.position, w);
                if ((c.flags & AnimationPose.HasRotation) != 0) t.localRotation = Quaternion.Slerp(a.rotation, c.rotation, w);
                if ((c.flags & AnimationPose.HasScale) != 0) t.localScale = Vector3.Lerp(a.scale, c.scale, w);
            }
            else
            {
                if ((c.flags & AnimationPose.HasPosition) != 0) t.localPosition = c.position;
                if ((c.flags & AnimationPose.HasRotation) != 0) t.localRotation = c.rotation;
                if ((c.flags & AnimationPose.HasScale) != 0) t.localScale = c.scale;
            }
        }
    }

    // The part each channel of the pose drives, found once by name (a pose keeps its channels, in order).
    private Transform?[] _channelParts = new Transform?[8];
    private bool[] _channelFound = new bool[8];

    private Transform? PartOfChannel(int channel, string name)
    {
        if (channel >= _channelParts.Length)
        {
            Array.Resize(ref _channelParts, Math.Max(channel + 1, _channelParts.Length * 2));
            Array.Resize(ref _channelFound, _channelParts.Length);
        }
        var t = _channelParts[channel];
        if (_channelFound[channel] && (t == null || !t.IsDestroyed)) return t;
        t = Part(name);
        _channelParts[channel] = t;
        _channelFound[channel] = true;
        return t;
    }

    private Transform? Part(string name)
    {
        if (_parts.TryGetValue(name, out var t) && (t == null || !t.IsDestroyed)) return t;
        var root = transform;
        t = string.Equals(root.name, name, StringComparison.Ordinal) ? root : root.FindDeep(name);
        _parts[name] = t;
        return t;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        world.Animation.Add(this);
    }

    internal override void OnTakenDown() => world.Animation.Remove(this);
}
