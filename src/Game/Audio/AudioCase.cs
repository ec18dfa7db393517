using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The handle of one playing sound or music, kept by whoever started it so it can stop it later. It refers to a
/// pooled source without owning it: once the source is released or reused the handle must not be used.
/// </summary>
public class AudioCase
{
    public delegate void AudioCallback();

    public AudioSource source;
    public AudioType type;
    public AudioCallback? onAudioEnded;
    public Coroutine? endRoutine;

    /// <summary>Puts <paramref name="clip"/> on the source; the callback argument is not kept (use <see cref="OnComplete"/>).</summary>
    public AudioCase(AudioClip? clip, AudioSource source, AudioType type, AudioCallback? callback)
    {
        this.source = source;
        this.type = type;
        source.clip = clip;
    }

    public virtual void Play() => source.Play();

    /// <summary>Stops the source at once (it stays in its active list) and the end notification, if any.</summary>
    public void Stop()
    {
        source.Stop();
        if (endRoutine != null)
        {
            AudioController.StopAudioRoutine(endRoutine);
            endRoutine = null;
        }
    }

    /// <summary>Calls <paramref name="callback"/> once the clip's length (in game time, pitch aside) has passed.</summary>
    public AudioCase OnComplete(AudioCallback callback)
    {
        onAudioEnded = callback;
        endRoutine = AudioController.InvokeAudioRoutine(WaitForEnd(source.clip?.length ?? 0f));
        return this;
    }

    private IEnumerator WaitForEnd(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        endRoutine = null;
        onAudioEnded?.Invoke();
    }
}
