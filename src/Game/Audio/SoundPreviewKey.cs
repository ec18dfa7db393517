using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// F5 plays the next sound effect of the library (and names it in the log), F6 starts or stops the speaker
/// music: a way to hear every sound, including those of parts the current levels do not reach yet.
/// </summary>
public sealed class SoundPreviewKey : Behaviour
{
    private static readonly SoundClips[] All = Enum.GetValues<SoundClips>();
    private int _next;
    private AudioCase? _music;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F5))
        {
            var clip = All[_next];
            _next = (_next + 1) % All.Length;
            Log.Debug($"Sound preview: {clip}");
            AudioController.PlaySound(clip, 1, 1);
        }
        if (Input.GetKeyDown(Key.F6))
        {
            if (_music != null)
            {
                AudioController.StopStream(_music, 0.5f);
                _music = null;
            }
            else
            {
                _music = AudioController.PlaySmartMusic(MusicClips.SpearkerUnit, 1, 1);
            }
        }
    }
}
