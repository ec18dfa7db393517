using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Every sound of the game, synthesized once a process (on a worker thread from <see cref="Prepare"/>): one clip per <see cref="SoundClips"/> member and the
/// speaker unit's looping beat. All mono, 44.1 kHz, levelled by loudness rather than by peaks: every clip at
/// <see cref="TARGET_LUFS"/> over its loudest 400 ms with no peak above <see cref="PEAK_CEILING"/>. A clip
/// runs until its envelope has decayed, so nothing sounds cut off.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<SoundClips, AudioClip> _sounds = new();
    private readonly Dictionary<MusicClips, AudioClip> _music = new();

    /// <summary>Tempo of the music, close to 110 beats a minute with a whole number of samples per sixteenth.</summary>
    public const int SAMPLES_PER_SIXTEENTH = 6013;

    /// <summary>Loudness every clip is set to (K-weighted, loudest 400 ms).</summary>
    public const double TARGET_LUFS = -20.0;

    /// <summary>Highest sample of any clip: -3 dBFS, leaving the mixer room for a few sounds at once.</summary>
    public const float PEAK_CEILING = 0.7079f;

    private SoundLibrary() { }

    public AudioClip Get(SoundClips clip) => _sounds[clip];
    public AudioClip Get(MusicClips clip) => _music[clip];

    /// <summary>The sound table in member order, ready for <see cref="AudioController.Init"/>.</summary>
    public List<Sound> Sounds { get; } = new();

    /// <summary>The music table in member order.</summary>
    public List<Music> Musics { get; } = new();

    private static readonly Lazy<SoundLibrary> SharedLibrary = new(Build);

    /// <summary>
    /// One library for the whole process: its clips never change after they are made, so every world can play
    /// the same ones instead of synthesising them again.
    /// </summary>
    public static SoundLibrary Shared => SharedLibrary.Value;

    private static int _prepared;

    /// <summary>
    /// Starts synthesising <see cref="Shared"/> on a worker thread (once a process), so start-up goes on while the
    /// sounds are made. Whoever reads <see cref="Shared"/> before they are done waits for them: nothing ever gets a
    /// part-made library, and a synthesis that fails fails there.
    /// </summary>
    public static void Prepare()
    {
        if (Interlocked.Exchange(ref _prepared, 1) != 0 || SharedLibrary.IsValueCreated) return;
        ThreadPool.UnsafeQueueUserWorkItem<object?>(static _ =>
        {
            try
            {
                _ = SharedLibrary.Value;
            }
            catch (Exception)
            {
                // Kept by the lazy value: the first reader meets it.
            }
        }, null, preferLocal: false);
    }

    public static SoundLibrary Build()
    {
        var lib = new SoundLibrary();
        foreach (var member in Enum.GetValues<SoundClips>())
        {
            var data = Synth.TrimDecayed(Synthesize(member));
            Loudness.Level(data, Synth.Rate, TARGET_LUFS, PEAK_CEILING);
            var clip = Synth.ToClip(member.ToString(), data);
            lib._sounds[member] = clip;
            lib.Sounds.Add(new Sound(member.ToString(), clip));
        }
        var beat = SpeakerBeat();
        Loudness.Level(beat, Synth.Rate, TARGET_LUFS, PEAK_CEILING, loop: true);
        var music = Synth.ToClip(nameof(MusicClips.SpearkerUnit), beat);
        lib._music[MusicClips.SpearkerUnit] = music;
        lib.Musics.Add(new Music(nameof(MusicClips.SpearkerUnit), music));
        return lib;
    }

    private static float N(int semitonesFromA4) => Synth.Note(semitonesFromA4);

    internal static float[] Synthesize(SoundClips clip)
    {
        var rng = new NoiseSource(0x5EED0000u + (uint)clip);
        switch (clip)
        {
            case SoundClips.TurnOffOn:
                {
                    // A soft bloop: a round sine that bends up and falls back.
                    var b = Synth.Buffer(0.22f);
                    Synth.Tone(b, 0f, 0.09f, 260f, 560f, Waveform.Sine, 1f, attack: 0.006f);
                    Synth.Tone(b, 0.09f, 0.13f, 560f, 380f, Waveform.Sine, 1f, attack: 0.002f, decay: 0.05f);
                    Synth.Tone(b, 0f, 0.2f, 520f, 1100f, Waveform.Sine, 0.15f, attack: 0.01f, decay: 0.05f);
                    return b;
                }
            case SoundClips.Enlarge:
                {
                    var b = Synth.Buffer(0.5f);
                    Synth.Tone(b, 0f, 0.5f, 200f, 820f, Waveform.Triangle, 0.8f, attack: 0.03f, decay: 0.6f, vibratoHz: 9f, vibratoDepth: 0.015f);
                    Synth.Tone(b, 0f, 0.5f, 400f, 1640f, Waveform.Sine, 0.3f, attack: 0.05f, decay: 0.4f);
                    return b;
                }
            case SoundClips.Minimize:
                {
                    var b = Synth.Buffer(0.5f);
                    Synth.Tone(b, 0f, 0.5f, 820f, 200f, Waveform.Triangle, 0.8f, attack: 0.01f, decay: 0.5f, vibratoHz: 9f, vibratoDepth: 0.015f);
                    Synth.Tone(b, 0f, 0.5f, 1640f, 400f, Waveform.Sine, 0.25f, attack: 0.01f, decay: 0.3f);
                    return b;
                }
            case SoundClips.SwitchState:
                {
                    // A warble: a tone wobbling fast around its pitch while it drifts up.
                    var b = Synth.Buffer(0.4f);
                    Synth.Tone(b, 0f, 0.4f, 520f, 700f, Waveform.Sine, 1f, attack: 0.01f, decay: 0.35f, vibratoHz: 16f, vibratoDepth: 0.12f);
                    Synth.Tone(b, 0f, 0.4f, 1040f, 1400f, Waveform.Triangle, 0.15f, attack: 0.01f, decay: 0.2f, vibratoHz: 16f, vibratoDepth: 0.12f);
                    return b;
                }
            case SoundClips.Lighting:
                {
                    // Crackle of sparks over a falling electric buzz.
                    var b = Synth.Buffer(0.65f);
                    Synth.Noise(b, 0f, 0.65f, 1f, ref rng, attack: 0.002f, decay: 0.25f, highPassHz: 900f, lowPass0: 7000f, lowPass1: 2500f, crackle: 0.02f);
                    Synth.Tone(b, 0f, 0.45f, 240f, 70f, Waveform.Saw, 0.35f, attack: 0.002f, decay: 0.15f, lowPassHz: 1800f, tremoloHz: 45f, tremoloDepth: 0.6f);
                    Synth.Noise(b, 0f, 0.05f, 0.6f, ref rng, attack: 0.001f, decay: 0.02f, highPassHz: 2000f);
                    return b;
                }
            case SoundClips.Freeze:
                {
                    // A glassy chime: bell-like inharmonic partials, struck one after another.
                    var b = Synth.Buffer(0.8f);
                    float[] roots = { N(27), N(31), N(34) };
                    for (int k = 0; k < roots.Length; k++)
                    {
                        float t = k * 0.06f;
                        float len = 0.8f - t;
                        Synth.Tone(b, t, len, roots[k], roots[k], Waveform.Sine, 0.6f, attack: 0.002f, decay: 0.25f);
                        Synth.Tone(b, t, len, roots[k] * 2.76f, roots[k] * 2.76f, Waveform.Sine, 0.2f, attack: 0.002f, decay: 0.12f);
                        Synth.Tone(b, t, len, roots[k] * 5.4f, roots[k] * 5.4f, Waveform.Sine, 0.08f, attack: 0.001f, decay: 0.06f);
                    }
                    return b;
                }
            case SoundClips.BlackHole:
                {
                    // A deep whoosh: dark noise swelling and closing, over a sinking hum; a swirl in the low mids
                    // carries it on small speakers, which cannot play the hum.
                    var b = Synth.Buffer(0.8f);
                    Synth.Noise(b, 0f, 0.8f, 0.7f, ref rng, attack: 0.3f, decay: 0.25f, lowPass0: 1800f, lowPass1: 150f);
                    Synth.Tone(b, 0f, 0.8f, 110f, 38f, Waveform.Sine, 0.45f, attack: 0.2f, decay: 0.35f);
                    Synth.Tone(b, 0f, 0.75f, 520f, 190f, Waveform.Triangle, 0.45f, attack: 0.25f, decay: 0.3f, vibratoHz: 7f, vibratoDepth: 0.05f);
                    Synth.Tone(b, 0.05f, 0.7f, 390f, 140f, Waveform.SoftSquare, 0.3f, attack: 0.25f, decay: 0.3f, lowPassHz: 900f, tremoloHz: 11f, tremoloDepth: 0.4f);
                    Synth.Noise(b, 0f, 0.75f, 1f, ref rng, attack: 0.3f, decay: 0.25f, highPassHz: 250f, lowPass0: 900f, lowPass1: 400f);
                    return b;
                }
            case SoundClips.Present:
                {
                    // A jingle: a bright rising arpeggio with little bell tops.
                    var b = Synth.Buffer(0.6f);
                    int[] notes = { 15, 19, 22, 27 };
                    for (int k = 0; k < notes.Length; k++)
                    {
                        float t = k * 0.08f;
                        float len = 0.6f - t;
                        Synth.Tone(b, t, len, N(notes[k]), N(notes[k]), Waveform.Triangle, 0.5f, attack: 0.003f, decay: 0.12f);
                        Synth.Tone(b, t, len, N(notes[k]) * 3f, N(notes[k]) * 3f, Waveform.Sine, 0.12f, attack: 0.002f, decay: 0.05f);
                    }
                    Synth.Noise(b, 0f, 0.5f, 0.06f, ref rng, attack: 0.01f, decay: 0.15f, highPassHz: 6000f);
                    return b;
                }
            case SoundClips.Win:
                {
                    // A fanfare: a quick climb to a held major chord.
                    var b = Synth.Buffer(1.2f);
                    int[] climb = { -2, 3, 7 };
                    for (int k = 0; k < climb.Length; k++)
                    {
                        Synth.Tone(b, k * 0.1f, 0.12f, N(climb[k]), N(climb[k]), Waveform.SoftSquare, 0.35f, attack: 0.005f, decay: 0.1f, lowPassHz: 2500f);
                        Synth.Tone(b, k * 0.1f, 0.12f, N(climb[k]), N(climb[k]), Waveform.Triangle, 0.4f, attack: 0.005f, decay: 0.1f);
                    }
                    int[] chord = { 3, 7, 10, 15 };
                    foreach (var c in chord)
                    {
                        Synth.Tone(b, 0.3f, 0.9f, N(c), N(c), Waveform.SoftSquare, 0.2f, attack: 0.01f, decay: 0.35f, lowPassHz: 2200f, vibratoHz: 6f, vibratoDepth: 0.004f);
                        Synth.Tone(b, 0.3f, 0.9f, N(c), N(c), Waveform.Triangle, 0.25f, attack: 0.01f, decay: 0.4f);
                    }
                    return b;
                }
            case SoundClips.Confetti:
                {
                    // Pops: short bubbles of falling pitch, each with a tiny click.
                    var b = Synth.Buffer(0.55f);
                    for (int k = 0; k < 7; k++)
                    {
                        float t = k * 0.065f + rng.Next01() * 0.03f;
                        float f = 700f + rng.Next01() * 700f;
                        Synth.Tone(b, t, 0.07f, f, f * 0.45f, Waveform.Sine, 0.7f - k * 0.05f, attack: 0.001f, decay: 0.02f);
                        Synth.Noise(b, t, 0.015f, 0.3f, ref rng, attack: 0.0005f, decay: 0.004f, highPassHz: 2500f);
                    }
                    return b;
                }
            case SoundClips.Lose:
                {
                    // A sad phrase that sinks, its last note bending down.
                    // The last note is left to ring down rather than being cut at the phrase's end.
                    var b = Synth.Buffer(1.3f);
                    int[] notes = { -2, -3, -4 };
                    for (int k = 0; k < notes.Length; k++)
                        Synth.Tone(b, k * 0.16f, 0.16f, N(notes[k]), N(notes[k]), Waveform.Triangle, 0.8f, attack: 0.01f, decay: 0.2f);
                    Synth.Tone(b, 0.48f, 0.8f, N(-5), N(-7), Waveform.Triangle, 0.8f, attack: 0.01f, decay: 0.3f, vibratoHz: 5f, vibratoDepth: 0.01f);
                    Synth.Tone(b, 0f, 1.2f, N(-14), N(-16), Waveform.Sine, 0.2f, attack: 0.05f, decay: 0.5f);
                    return b;
                }
            case SoundClips.RunRoom:
                {
                    // Quick footsteps: soft dull thumps with a scuff, left and right slightly apart in pitch.
                    var b = Synth.Buffer(0.42f);
                    for (int k = 0; k < 4; k++)
                    {
                        float t = k * 0.1f;
                        Synth.Noise(b, t, 0.06f, 1f, ref rng, attack: 0.002f, decay: 0.015f, lowPass0: k % 2 == 0 ? 900f : 700f);
                        Synth.Tone(b, t, 0.05f, k % 2 == 0 ? 140f : 120f, 70f, Waveform.Sine, 0.5f, attack: 0.001f, decay: 0.015f);
                        // The heel's knock and the sole's scuff: what makes steps out on a small speaker.
                        Synth.Tone(b, t, 0.04f, k % 2 == 0 ? 420f : 380f, 260f, Waveform.Triangle, 0.35f, attack: 0.001f, decay: 0.012f);
                        Synth.Noise(b, t + 0.01f, 0.05f, 0.5f, ref rng, attack: 0.004f, decay: 0.015f, highPassHz: 400f, lowPass0: 2500f);
                    }
                    return b;
                }
            case SoundClips.Summon:
                {
                    // A charge-up: a filtered saw climbing while its throb speeds up.
                    var b = Synth.Buffer(0.7f);
                    Synth.Tone(b, 0f, 0.7f, 140f, 880f, Waveform.Saw, 0.7f, attack: 0.3f, decay: 1.5f, lowPassHz: 1600f, vibratoHz: 7f, vibratoDepth: 0.01f);
                    Synth.Tone(b, 0f, 0.7f, 280f, 1760f, Waveform.Sine, 0.3f, attack: 0.4f, decay: 1f, tremoloHz: 14f, tremoloDepth: 0.5f);
                    return b;
                }
            case SoundClips.Attack:
                {
                    // A punchy hit: a fast-falling kick and a short burst of dull noise.
                    var b = Synth.Buffer(0.25f);
                    Synth.Tone(b, 0f, 0.25f, 200f, 50f, Waveform.Sine, 1f, attack: 0.001f, decay: 0.06f);
                    Synth.Noise(b, 0f, 0.1f, 0.6f, ref rng, attack: 0.001f, decay: 0.025f, lowPass0: 3500f, lowPass1: 800f);
                    Synth.Tone(b, 0f, 0.08f, 700f, 300f, Waveform.Triangle, 0.45f, attack: 0.001f, decay: 0.025f);
                    Synth.Noise(b, 0f, 0.06f, 0.5f, ref rng, attack: 0.001f, decay: 0.015f, highPassHz: 600f, lowPass0: 4000f);
                    return b;
                }
            case SoundClips.Death:
                {
                    // A burst: a noisy pop collapsing into a falling tone.
                    var b = Synth.Buffer(0.45f);
                    Synth.Noise(b, 0f, 0.45f, 1f, ref rng, attack: 0.001f, decay: 0.08f, highPassHz: 200f, lowPass0: 5000f, lowPass1: 500f);
                    Synth.Tone(b, 0f, 0.4f, 420f, 80f, Waveform.SoftSquare, 0.35f, attack: 0.001f, decay: 0.12f, lowPassHz: 1200f);
                    return b;
                }
            case SoundClips.BossDeath:
                {
                    // A big boom: a long sub drop with a rumble tail and a second, later thud.
                    // The crunch of breaking metal in the low mids is what small speakers play of it.
                    var b = Synth.Buffer(1.5f);
                    Synth.Tone(b, 0f, 1.4f, 95f, 28f, Waveform.Sine, 0.55f, attack: 0.002f, decay: 0.4f);
                    Synth.Noise(b, 0f, 1.4f, 0.7f, ref rng, attack: 0.002f, decay: 0.35f, lowPass0: 1500f, lowPass1: 120f);
                    Synth.Tone(b, 0.18f, 0.8f, 70f, 30f, Waveform.Sine, 0.3f, attack: 0.003f, decay: 0.2f);
                    Synth.Tone(b, 0f, 1.2f, 190f, 70f, Waveform.SoftSquare, 0.6f, attack: 0.002f, decay: 0.3f, lowPassHz: 1000f);
                    Synth.Noise(b, 0f, 1.2f, 1.6f, ref rng, attack: 0.002f, decay: 0.3f, highPassHz: 220f, lowPass0: 1200f, lowPass1: 400f, crackle: 0.01f);
                    Synth.Tone(b, 0.18f, 0.6f, 330f, 150f, Waveform.SoftSquare, 0.45f, attack: 0.003f, decay: 0.18f, lowPassHz: 900f);
                    return b;
                }
            case SoundClips.Enemy:
                {
                    // Hostile: two low notes a semitone apart, growling through a closed filter.
                    var b = Synth.Buffer(0.4f);
                    Synth.Tone(b, 0f, 0.18f, N(-19), N(-19), Waveform.SoftSquare, 0.6f, attack: 0.01f, decay: 0.15f, lowPassHz: 900f);
                    Synth.Tone(b, 0.16f, 0.24f, N(-18), N(-20), Waveform.SoftSquare, 0.6f, attack: 0.01f, decay: 0.15f, lowPassHz: 900f, vibratoHz: 11f, vibratoDepth: 0.02f);
                    // The same notes an octave up, so the warning is heard where the growl is not.
                    Synth.Tone(b, 0f, 0.18f, N(-7), N(-7), Waveform.SoftSquare, 0.4f, attack: 0.01f, decay: 0.15f, lowPassHz: 1600f);
                    Synth.Tone(b, 0.16f, 0.24f, N(-6), N(-8), Waveform.SoftSquare, 0.4f, attack: 0.01f, decay: 0.15f, lowPassHz: 1600f, vibratoHz: 11f, vibratoDepth: 0.02f);
                    return b;
                }
            case SoundClips.Ally:
                {
                    // Friendly: a bright little rising fifth.
                    var b = Synth.Buffer(0.32f);
                    Synth.Tone(b, 0f, 0.12f, N(3), N(3), Waveform.Triangle, 0.7f, attack: 0.004f, decay: 0.12f);
                    Synth.Tone(b, 0.1f, 0.22f, N(10), N(10), Waveform.Triangle, 0.7f, attack: 0.004f, decay: 0.12f);
                    Synth.Tone(b, 0.1f, 0.22f, N(22), N(22), Waveform.Sine, 0.12f, attack: 0.004f, decay: 0.06f);
                    return b;
                }
            case SoundClips.Angry:
                {
                    // Angry: a rough, shaking growl with an upward snarl.
                    var b = Synth.Buffer(0.36f);
                    Synth.Tone(b, 0f, 0.36f, 110f, 160f, Waveform.Saw, 0.8f, attack: 0.01f, decay: 0.3f, lowPassHz: 1300f, vibratoHz: 22f, vibratoDepth: 0.06f, tremoloHz: 24f, tremoloDepth: 0.5f);
                    Synth.Tone(b, 0f, 0.36f, 220f, 320f, Waveform.SoftSquare, 0.4f, attack: 0.01f, decay: 0.2f, lowPassHz: 1400f);
                    return b;
                }
            case SoundClips.Stun:
                {
                    // Dizzy: a wobbling "boing" that slows down.
                    var b = Synth.Buffer(0.42f);
                    Synth.Tone(b, 0f, 0.42f, 620f, 420f, Waveform.Sine, 0.9f, attack: 0.003f, decay: 0.2f, vibratoHz: 9f, vibratoDepth: 0.08f);
                    Synth.Tone(b, 0f, 0.3f, 1240f, 840f, Waveform.Sine, 0.2f, attack: 0.003f, decay: 0.08f, vibratoHz: 9f, vibratoDepth: 0.08f);
                    return b;
                }
            case SoundClips.Neutral:
                {
                    // Neutral: a plain, level two-tone blip.
                    var b = Synth.Buffer(0.26f);
                    Synth.Tone(b, 0f, 0.12f, N(0), N(0), Waveform.Sine, 0.7f, attack: 0.005f, decay: 0.1f);
                    Synth.Tone(b, 0.12f, 0.14f, N(0), N(0), Waveform.Sine, 0.6f, attack: 0.005f, decay: 0.08f);
                    return b;
                }
            case SoundClips.ButtonClick:
                {
                    // A soft click: a rounded tick with a little wooden body under it.
                    var b = Synth.Buffer(0.1f);
                    Synth.Tone(b, 0f, 0.03f, 1500f, 1100f, Waveform.Sine, 0.6f, attack: 0.001f, decay: 0.012f);
                    Synth.Tone(b, 0f, 0.08f, 520f, 480f, Waveform.Triangle, 0.5f, attack: 0.001f, decay: 0.025f);
                    Synth.Noise(b, 0f, 0.01f, 0.15f, ref rng, attack: 0.0005f, decay: 0.003f, highPassHz: 2500f, lowPass0: 7000f);
                    return b;
                }
            case SoundClips.EmptyPress:
                {
                    // A dull press: a muffled thunk that goes nowhere, low but not so low a small speaker loses it.
                    var b = Synth.Buffer(0.14f);
                    Synth.Tone(b, 0f, 0.12f, 240f, 150f, Waveform.Sine, 0.8f, attack: 0.002f, decay: 0.04f);
                    Synth.Tone(b, 0f, 0.1f, 360f, 250f, Waveform.Triangle, 0.35f, attack: 0.002f, decay: 0.03f, lowPassHz: 700f);
                    Synth.Noise(b, 0f, 0.06f, 0.5f, ref rng, attack: 0.001f, decay: 0.015f, lowPass0: 700f);
                    return b;
                }
            case SoundClips.Immune:
                {
                    // Shrugged off: a dull, damped clang of a thick plate, with a short low hum of the shield under it.
                    var b = Synth.Buffer(0.36f);
                    Synth.Tone(b, 0f, 0.3f, 196f, 176f, Waveform.Triangle, 0.8f, attack: 0.002f, decay: 0.09f, lowPassHz: 900f);
                    Synth.Tone(b, 0f, 0.22f, 523f, 500f, Waveform.Sine, 0.3f, attack: 0.002f, decay: 0.05f);
                    Synth.Tone(b, 0.02f, 0.32f, 98f, 98f, Waveform.Sine, 0.45f, attack: 0.02f, decay: 0.12f, vibratoHz: 14f, vibratoDepth: 0.05f);
                    Synth.Noise(b, 0f, 0.05f, 0.35f, ref rng, attack: 0.001f, decay: 0.012f, lowPass0: 1200f);
                    return b;
                }
            default:
                throw new ArgumentOutOfRangeException(nameof(clip), clip, "No sound is designed for this member.");
        }
    }

    /// <summary>
    /// The speaker unit's beat: four bars at about 110 BPM (A minor, F, C, G) with kick, snare, hats, bass and
    /// a small lead. Every event is written wrapping around the loop, so tails ringing past the end continue at
    /// the start and the loop has no seam.
    /// </summary>
    internal static float[] SpeakerBeat()
    {
        const int steps = 64;   // sixteenths in four bars
        float step = SAMPLES_PER_SIXTEENTH / (float)Synth.Rate;
        var b = new float[steps * SAMPLES_PER_SIXTEENTH];
        var rng = new NoiseSource(0xBEA7u);
        int[][] chords = { new[] { 0, 3, 7 }, new[] { -4, 0, 3 }, new[] { -9, -5, -2 }, new[] { -2, 2, 5 } };   // Am F C G
        int[] roots = { -24, -28, -21, -26 };   // A2 F2 C3 G2
        int[] leadPattern = { 0, -1, 1, -1, 2, -1, 1, -1, 0, -1, 2, 1, -1, 0, -1, -1 };
        for (int s = 0; s < steps; s++)
        {
            float t = s * step;
            int bar = s / 16, inBar = s % 16;
            if (inBar % 8 == 0 || inBar == 10)
                Synth.Tone(b, t, 0.3f, 150f, 45f, Waveform.Sine, 1f, attack: 0.001f, decay: 0.08f, wrap: true);
            if (inBar == 4 || inBar == 12)
            {
                Synth.Noise(b, t, 0.2f, 0.45f, ref rng, attack: 0.001f, decay: 0.05f, highPassHz: 800f, lowPass0: 6000f, wrap: true);
                Synth.Tone(b, t, 0.1f, 220f, 160f, Waveform.Triangle, 0.25f, attack: 0.001f, decay: 0.03f, wrap: true);
            }
            if (inBar % 2 == 0)
                Synth.Noise(b, t, 0.05f, inBar % 4 == 2 ? 0.16f : 0.09f, ref rng, attack: 0.001f, decay: 0.012f, highPassHz: 7000f, wrap: true);
            if (inBar % 2 == 0)
            {
                int root = roots[bar] + (inBar % 8 == 6 ? 12 : 0);
                Synth.Tone(b, t, step * 1.8f, N(root), N(root), Waveform.Triangle, 0.5f, attack: 0.004f, decay: 0.12f, wrap: true, lowPassHz: 900f);
            }
            int lead = leadPattern[inBar];
            if (lead >= 0 && (bar % 2 == 1 || inBar < 8))   // the odd bars answer with the whole phrase
            {
                int note = chords[bar][lead] + 12;
                Synth.Tone(b, t, step * 1.5f, N(note), N(note), Waveform.SoftSquare, 0.12f, attack: 0.004f, decay: 0.09f, wrap: true, lowPassHz: 2400f);
            }
            if (inBar == 0)
            {
                // Each pad rings into the next bar; the last one rings on into the first.
                foreach (var c in chords[bar])
                    Synth.Tone(b, t, step * 20f, N(c), N(c), Waveform.Triangle, 0.07f, attack: 0.08f, decay: 1.2f, wrap: true);
            }
        }
        return b;
    }
}
