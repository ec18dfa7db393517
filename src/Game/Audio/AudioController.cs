using System.Collections;
using System.Collections.Frozen;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Plays every sound effect and music track through a pool of sources that grows only when all are busy and
/// never shrinks. Keeps the sound and music on/off settings in the preferences store. One instance lives in
/// the scene; the static operations reach it (and do nothing before it exists).
/// </summary>
public sealed class AudioController : Behaviour
{
    [WorldStatic, ThreadStatic] public static AudioController? audioController;

    public const string AUDIO_SETTING_SOUND = "Audio_Sound";
    public const string AUDIO_SETTING_MUSIC = "Audio_Music";
    public const string SOURCE_HOLDER_NAME = "Audio Source Holder";
    private const string CLIP_NULL_ERROR = "[AudioController]: Audio clip is null";

    /// <summary>The same clip starts at most once in this many seconds (real time); later calls join it.</summary>
    public const float SAME_CLIP_INTERVAL = 0.05f;

    /// <summary>At most this many copies of one clip sound together; a new one takes over the oldest.</summary>
    public const int MAX_COPIES_PER_CLIP = 3;

    /// <summary>The mixer bus music plays on, so it sits under the effects whatever its sources' volumes.</summary>
    public const string MUSIC_BUS = "Music";

    /// <summary>The music bus's level re the effects: low enough that every cue stands out over it.</summary>
    public const float MUSIC_BUS_DB = -8f;

    /// <summary>The mixer bus every sound effect plays on; the "Effects" volume is its gain.</summary>
    public const string EFFECTS_BUS = "Effects";

    private List<Sound> _sounds = new();
    private List<Music> _musics = new();
    // The library the tables come from, until they are first read (see Init(Func<SoundLibrary>)).
    private Func<SoundLibrary>? _library;

    public List<Sound> Sounds
    {
        get
        {
            TakeLibrary();
            return _sounds;
        }
        set
        {
            TakeLibrary();
            _sounds = value;
        }
    }

    public List<Music> Musics
    {
        get
        {
            TakeLibrary();
            return _musics;
        }
        set
        {
            TakeLibrary();
            _musics = value;
        }
    }
    private GameObject? _sourceHolder;
    public readonly List<AudioSource> audioSources = new();
    public readonly List<AudioSource> activeSounds = new();
    public readonly List<AudioSource> activeMusic = new();
    private bool _soundState;
    private bool _musicState;
    // When each sound source last started its clip: decides which copy is oldest and what started too recently.
    private readonly Dictionary<AudioSource, double> _startedAt = new();

    public static bool SoundState => audioController?._soundState ?? false;
    public static bool MusicState => audioController?._musicState ?? false;

    public GameObject? SourceHolder => _sourceHolder;

    /// <summary>Hands the controller its sound and music tables (the content builds them at start-up).</summary>
    public void Init(IEnumerable<Sound> sounds, IEnumerable<Music> musics)
    {
        _library = null;
        _sounds = new List<Sound>(sounds);
        _musics = new List<Music>(musics);
    }

    public void Init(SoundLibrary library) => Init(library.Sounds, library.Musics);

    /// <summary>
    /// Takes the tables from <paramref name="library"/> the first time they are read (the first sound played, at the
    /// latest): the scene is built while the sounds are still being made, and the first play waits for them.
    /// </summary>
    public void Init(Func<SoundLibrary> library)
    {
        ArgumentNullException.ThrowIfNull(library);
        _library = library;
    }

    private void TakeLibrary()
    {
        if (_library is not { } library) return;
        var made = library();
        _library = null;
        _sounds = new List<Sound>(made.Sounds);
        _musics = new List<Music>(made.Musics);
    }

    protected override void Awake()
    {
        audioController = this;
        ApplyVolumes(world.Audio);
        _sourceHolder = new GameObject(SOURCE_HOLDER_NAME);
        _sourceHolder.transform.SetParent(transform, false);
        LoadSettings();
    }

    protected override void OnDestroy()
    {
        if (audioController == this) audioController = null;
    }

    // ---- Playing ----

    public static void PlaySound(SoundClips clip, float volumePercentage, float pitch)
    {
        var c = audioController;
        if (c == null) return;
        var source = c.PrepareSound(clip, volumePercentage, pitch, out bool joined);
        if (source == null) return;
        Subtitle.Say(Subtitle.CaptionFor(clip));
        if (joined) return;
        source.Play();
        AddOnce(c.activeSounds, source);
    }

    public static void PlayMusic(MusicClips clip, float volumePercentage)
    {
        var c = audioController;
        if (c == null) return;
        var source = c.PrepareMusic(clip, volumePercentage, 1f);
        if (source == null) return;
        Subtitle.Say(Subtitle.CaptionFor(clip));
        source.Play();
        AddOnce(c.activeMusic, source);
    }

    /// <summary>As <see cref="PlaySound"/>, returning a handle (null while no controller exists).</summary>
    public static AudioCase? PlaySmartSound(SoundClips clip, float volumePercentage, float pitch)
    {
        var c = audioController;
        if (c == null) return null;
        var source = c.PrepareSound(clip, volumePercentage, pitch, out bool joined);
        if (source == null) return null;
        Subtitle.Say(Subtitle.CaptionFor(clip));
        var audioCase = new AudioCase(source.clip, source, AudioType.Sound, null);
        // A call that joined a copy started a moment ago gets that copy's handle; restarting it would only click.
        if (joined) return audioCase;
        audioCase.Play();
        AddOnce(c.activeSounds, source);
        return audioCase;
    }

    /// <summary>As <see cref="PlayMusic"/> at the given pitch, returning a handle (null while no controller exists).</summary>
    public static AudioCase? PlaySmartMusic(MusicClips clip, float volumePercentage, float pitch)
    {
        var c = audioController;
        if (c == null) return null;
        var source = c.PrepareMusic(clip, volumePercentage, pitch);
        if (source == null) return null;
        Subtitle.Say(Subtitle.CaptionFor(clip));
        var audioCase = new AudioCase(source.clip, source, AudioType.Music, null);
        audioCase.Play();
        AddOnce(c.activeMusic, source);
        return audioCase;
    }

    public static void PlayRandomMusic()
    {
        var c = audioController;
        if (c == null || c.Musics.Count == 0) return;
        PlayMusic(Extensions.RandomEnumValue<MusicClips>(), 1f);
    }

    // The clips' names, made once: naming an enumeration value (and a search that captures it) allocates on every sound.
    private static readonly FrozenDictionary<SoundClips, string> SoundKeys = Enum.GetValues<SoundClips>().ToFrozenDictionary(c => c, c => c.ToString());

    private Sound? FindSound(SoundClips clip)
    {
        string key = SoundKeys.TryGetValue(clip, out var known) ? known : clip.ToString();
        var sounds = Sounds;
        for (int i = 0; i < sounds.Count; i++)
        {
            if (sounds[i].soundName == key) return sounds[i];
        }
        return null;
    }

    private AudioSource? PrepareSound(SoundClips clip, float volumePercentage, float pitch, out bool joined)
    {
        joined = false;
        var record = FindSound(clip);
        if (record == null)
        {
            Log.Error($"[AudioController]: No sound record for {clip}");
            return null;
        }
        if (record.clip == null) Log.Error(CLIP_NULL_ERROR);
        var source = record.clip == null ? null : LimitCopies(record.clip, out joined);
        if (joined) return source;
        source ??= GetAudioSource();
        if (record.clip != null) _startedAt[source] = world.Clock.realtimeAsDouble;
        activeMusic.Remove(source);
        SetSourceDefaultSettings(source, AudioType.Sound);
        source.clip = record.clip;
        source.volume *= volumePercentage;
        source.pitch = pitch;
        return source;
    }

    private AudioSource? PrepareMusic(MusicClips clip, float volumePercentage, float pitch)
    {
        string key = clip.ToString();
        var record = Musics.Find(m => m.musicName == key);
        if (record == null)
        {
            Log.Error($"[AudioController]: No music record for {key}");
            return null;
        }
        if (record.clip == null) Log.Error(CLIP_NULL_ERROR);
        var source = GetAudioSource();
        activeSounds.Remove(source);
        SetSourceDefaultSettings(source, AudioType.Music);
        source.clip = record.clip;
        source.volume *= volumePercentage;
        source.pitch = pitch;
        return source;
    }

    /// <summary>
    /// Keeps a crowd of one sound from summing into a roar: a copy started under <see cref="SAME_CLIP_INTERVAL"/>
    /// ago is returned with <paramref name="joined"/> set (the new call is heard through it), and with
    /// <see cref="MAX_COPIES_PER_CLIP"/> copies sounding the oldest is handed back to be restarted (its old pass
    /// fades out in the mixer). Otherwise null: take any free source.
    /// </summary>
    private AudioSource? LimitCopies(AudioClip clip, out bool joined)
    {
        joined = false;
        double now = world.Clock.realtimeAsDouble;
        AudioSource? oldest = null, newest = null;
        double oldestAt = double.MaxValue, newestAt = double.MinValue;
        int copies = 0;
        foreach (var s in activeSounds)
        {
            if (!s.isPlaying || !ReferenceEquals(s.clip, clip) || !_startedAt.TryGetValue(s, out var at)) continue;
            copies++;
            if (at < oldestAt) { oldestAt = at; oldest = s; }
            if (at > newestAt) { newestAt = at; newest = s; }
        }
        if (newest != null && now - newestAt < SAME_CLIP_INTERVAL)
        {
            joined = true;
            return newest;
        }
        if (copies < MAX_COPIES_PER_CLIP || oldest == null) return null;
        KillFade(oldest);
        oldest.Stop();
        return oldest;
    }

    /// <summary>The first idle source of the pool, or a new one when every source is busy.</summary>
    private AudioSource GetAudioSource()
    {
        for (int i = 0; i < audioSources.Count; i++)
        {
            var s = audioSources[i];
            if (!s.isPlaying)
            {
                KillFade(s);
                return s;
            }
        }
        var holder = _sourceHolder ?? gameObject;
        var source = holder.AddComponent<AudioSource>();
        SetSourceDefaultSettings(source, AudioType.Sound);
        audioSources.Add(source);
        return source;
    }

    private void SetSourceDefaultSettings(AudioSource source, AudioType type)
    {
        if (type == AudioType.Music)
        {
            source.loop = true;
            source.mute = !_musicState;
        }
        else
        {
            source.loop = false;
            source.mute = !_soundState;
        }
        source.clip = null;
        source.volume = 1f;
        source.pitch = 1f;
        source.spatialBlend = 0f;
        source.playOnAwake = false;
        source.outputAudioMixerGroup = type == AudioType.Music ? MUSIC_BUS : EFFECTS_BUS;
    }

    private static void AddOnce(List<AudioSource> list, AudioSource source)
    {
        if (!list.Contains(source)) list.Add(source);
    }

    // ---- Stopping ----

    public static void StopStream(AudioCase? audioCase, float fadeTime)
    {
        var c = audioController;
        if (c == null || audioCase == null) return;
        c.StopSource(audioCase.type == AudioType.Sound ? c.activeSounds : c.activeMusic, audioCase.source, fadeTime);
    }

    private void StopSource(List<AudioSource> list, AudioSource source, float fadeTime)
    {
        int index = list.IndexOf(source);
        if (index < 0) return;
        if (fadeTime == 0f)
        {
            KillFade(source);
            source.Stop();
            source.clip = null;
            list.RemoveAt(index);
            return;
        }
        KillFade(source);
        source.DOVolume(0f, fadeTime, () =>
        {
            list.Remove(source);
            source.Stop();
        });
    }

    // A fade left running past a release or a reuse would later silence and stop whatever the source plays next.
    private static void KillFade(AudioSource source) => Tweens.Kill(source);

    public static void ReleaseSounds() => audioController?.Release(audioController.activeSounds);

    public static void ReleaseMusic() => audioController?.Release(audioController.activeMusic);

    private void Release(List<AudioSource> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var source = list[i];
            KillFade(source);
            source.Stop();
            source.clip = null;
            list.RemoveAt(i);
        }
    }

    // ---- Settings ----

    /// <summary>
    /// Sets the buses from the "Music" and "Effects" volumes: the music keeps its place under the effects, scaled
    /// by its slider. The sound switch mutes the sources and leaves the buses (and so the sliders) alone.
    /// </summary>
    public static void ApplyVolumes()
    {
        var w = World.Current;
        if (w != null) ApplyVolumes(w.Audio);
    }

    private static void ApplyVolumes(AudioMixer mixer)
    {
        mixer.SetGroupGain(MUSIC_BUS, MathF.Pow(10f, MUSIC_BUS_DB / 20f) * PlayerSettings.MusicVolume / 100f);
        mixer.SetGroupGain(EFFECTS_BUS, PlayerSettings.EffectsVolume / 100f);
    }

    public static void IsMuteSound(bool mute)
    {
        var c = audioController;
        if (c == null) return;
        foreach (var s in c.activeSounds) s.mute = mute;
    }

    public static void IsMuteMusic(bool mute)
    {
        var c = audioController;
        if (c == null) return;
        foreach (var s in c.activeMusic) s.mute = mute;
    }

    public static void TurnOnSound() => SetSound(true);
    public static void TurnOffSound() => SetSound(false);
    public static void TurnOnMusic() => SetMusic(true);
    public static void TurnOffMusic() => SetMusic(false);

    public static void OnOffSound()
    {
        if (SoundState) TurnOffSound();
        else TurnOnSound();
    }

    public static void OnOffMusic()
    {
        if (MusicState) TurnOffMusic();
        else TurnOnMusic();
    }

    private static void SetSound(bool on)
    {
        var c = audioController;
        if (c == null) return;
        c._soundState = on;
        c.SaveSettings();
        IsMuteSound(!on);
    }

    private static void SetMusic(bool on)
    {
        var c = audioController;
        if (c == null) return;
        c._musicState = on;
        c.SaveSettings();
        IsMuteMusic(!on);
    }

    private void LoadSettings()
    {
        _soundState = LoadSetting(AUDIO_SETTING_SOUND);
        _musicState = LoadSetting(AUDIO_SETTING_MUSIC);
    }

    private static bool LoadSetting(string key)
    {
        if (PrefsSettings.HasKey(key))
        {
            try
            {
                return PrefsSettings.GetBool(key);
            }
            catch (FormatException)
            {
                // An unreadable value (a damaged file) falls back to a fresh install's choice instead of failing the boot.
                Log.Warning($"[AudioController]: setting {key} is unreadable; using True");
            }
        }
        PrefsSettings.SetBool(key, true);
        return true;
    }

    private void SaveSettings()
    {
        PrefsSettings.SetBool(AUDIO_SETTING_SOUND, _soundState);
        PrefsSettings.SetBool(AUDIO_SETTING_MUSIC, _musicState);
    }

    // ---- Routines ----

    public static Coroutine? InvokeAudioRoutine(IEnumerator routine) => audioController?.StartCoroutine(routine);

    public static void StopAudioRoutine(Coroutine? routine) => audioController?.StopCoroutine(routine);
}
