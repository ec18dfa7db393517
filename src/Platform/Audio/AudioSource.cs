namespace RemoteRooms.Platform;

/// <summary>
/// Plays a clip into its world's mixer. Every source is mixed as plain stereo: <see cref="spatialBlend"/> is
/// kept for the game's sake but does not position the sound.
/// </summary>
public sealed class AudioSource : Behaviour
{
    // A handful of overlapping one-shots per source is plenty; more simply replace the oldest.
    internal const int MaxOneShots = 8;

    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private bool _everEnabled;
    private bool _paused;
    private AudioMixer? _mixer;

    internal AudioVoice Main;
    internal AudioVoice[]? OneShots;
    internal int PlayingIndex = -1;   // slot in the mixer's playing list, -1 when not there
    internal float LastGain = -1f;    // gain at the end of the previous block, for a click-free ramp
    internal long ProbeBlock = -1;
    internal float ProbePeak, ProbeRms;

    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            lock (SyncRoot)
            {
                _clip = value;
                // Changing the clip stops what was playing, as swapping the tape would.
                ReleaseVoice(ref Main);
                _paused = false;
                Refresh();
            }
        }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate; 1 is the clip's own speed. Kept within 0..3.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    public bool loop { get; set; }

    /// <summary>A muted source keeps playing (and advancing) silently.</summary>
    public bool mute { get; set; }

    /// <summary>0 = 2D, 1 = 3D; stored only.</summary>
    public float spatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Starts the clip when the source is enabled for the first time.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The mixer bus the source feeds (see <see cref="AudioMixer.SetGroupGain"/>); null is the main mix.</summary>
    public string? outputAudioMixerGroup { get; set; }

    /// <summary>True while the main clip or a one-shot is sounding (paused counts as not playing).</summary>
    public bool isPlaying => PlayingIndex >= 0 && !_paused;

    /// <summary>Playback position of the main clip in seconds.</summary>
    public float time
    {
        get => _clip == null ? 0f : (float)(Main.Position / _clip.frequency);
        set
        {
            if (_clip == null) return;
            double p = Math.Clamp((double)value, 0.0, _clip.length) * _clip.frequency;
            lock (SyncRoot) Main.Position = Math.Min(p, _clip.samples);
        }
    }

    /// <summary>Playback position of the main clip in sample frames.</summary>
    public int timeSamples
    {
        get => (int)Main.Position;
        set
        {
            if (_clip == null) return;
            lock (SyncRoot) Main.Position = Math.Clamp(value, 0, _clip.samples);
        }
    }

    /// <summary>Peak of this source's contribution (after volume and mute) in the mixer's last block.</summary>
    public float lastBlockPeak => _mixer != null && ProbeBlock == _mixer.BlockNumber ? ProbePeak : 0f;

    /// <summary>RMS of this source's contribution over the mixer's last block.</summary>
    public float lastBlockRms => _mixer != null && ProbeBlock == _mixer.BlockNumber ? ProbeRms : 0f;

    internal bool Paused => _paused;

    /// <summary>Plays the clip from its start (or from <see cref="time"/> if it was set while stopped).</summary>
    public void Play()
    {
        if (IsDestroyed || _clip == null) return;
        if (!WarnIfSilentByState()) return;
        lock (SyncRoot)
        {
            // A restart fades the old pass out under the new one rather than jumping back to the start.
            double position = 0;
            if (Main.Active) ReleaseVoice(ref Main);
            else position = Main.Position < _clip.samples ? Main.Position : 0;
            Main.Clip = _clip;
            Main.Position = position;
            Main.GainScale = 1f;
            Main.Active = true;
            _paused = false;
            Refresh();
        }
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    /// <summary>
    /// What was heard fades out over <see cref="AudioMixer.StopRampFrames"/>, but the source is idle at once.
    /// </summary>
    public void Stop()
    {
        lock (SyncRoot)
        {
            ReleaseAll();
            _paused = false;
            Refresh();
        }
    }

    public void Pause()
    {
        lock (SyncRoot)
        {
            if (PlayingIndex >= 0) _paused = true;
        }
    }

    public void UnPause()
    {
        lock (SyncRoot) _paused = false;
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever this source plays, at volume × volumeScale.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || IsDestroyed) return;
        if (!WarnIfSilentByState()) return;
        lock (SyncRoot) StartOneShot(oneShot, volumeScale);
    }

    private void StartOneShot(AudioClip oneShot, float volumeScale)
    {
        OneShots ??= new AudioVoice[MaxOneShots];
        int slot = -1;
        double oldest = -1;
        for (int i = 0; i < OneShots.Length; i++)
        {
            if (!OneShots[i].Active) { slot = i; break; }
            // When every slot is busy the one furthest along gives way.
            double done = OneShots[i].Position / OneShots[i].Clip!.samples;
            if (done > oldest) { oldest = done; slot = i; }
        }
        ReleaseVoice(ref OneShots[slot]);
        OneShots[slot].Clip = oneShot;
        OneShots[slot].Position = 0;
        OneShots[slot].GainScale = Math.Clamp(volumeScale, 0f, 1f);
        OneShots[slot].Active = true;
        _paused = false;
        Refresh();
    }

    private bool WarnIfSilentByState()
    {
        if (isActiveAndEnabled) return true;
        world.Logger.Warning($"Cannot play a disabled audio source ({name}).");
        return false;
    }

    internal bool AnyVoiceActive
    {
        get
        {
            if (Main.Active) return true;
            if (OneShots == null) return false;
            for (int i = 0; i < OneShots.Length; i++)
            {
                if (OneShots[i].Active) return true;
            }
            return false;
        }
    }

    private void Refresh() => _mixer?.Refresh(this);

    // The mixer's lock when attached; before that nothing else can see the source.
    private object SyncRoot => _mixer?.Sync ?? this;

    private void ReleaseVoice(ref AudioVoice voice)
    {
        if (_mixer != null) _mixer.Release(this, ref voice);
        else voice.Clear();
    }

    private void ReleaseAll()
    {
        ReleaseVoice(ref Main);
        if (OneShots != null)
        {
            for (int i = 0; i < OneShots.Length; i++) ReleaseVoice(ref OneShots[i]);
        }
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        _mixer = world.Audio;
        _mixer.Register(this);
    }

    internal override void OnTakenDown()
    {
        var mixer = _mixer;
        if (mixer == null) return;
        lock (mixer.Sync)
        {
            ReleaseAll();
            mixer.Unregister(this);
            _mixer = null;
        }
    }

    protected override void OnEnable()
    {
        if (_everEnabled) return;
        _everEnabled = true;
        if (playOnAwake && _clip != null) Play();
    }

    /// <summary>A disabled or deactivated source falls silent.</summary>
    protected override void OnDisable() => Stop();
}
