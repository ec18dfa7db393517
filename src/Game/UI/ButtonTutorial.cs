/*
 * Flashes one remote button between gray and white to teach it. ShowTut starts the coroutine that
 * recolours the button's material, and CloseTut stops it, restores white and deactivates the
 * object. The coroutine has no end of its own, so the handle kept in _flashing is what lets
 * CloseTut stop it.
 */
using System.Collections;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>One tutorial item: which remote button it teaches, on which level, and the flashing of that button.</summary>
public sealed class ButtonTutorial : Behaviour
{
    public const float FLASH_HALF_PERIOD = 0.15f;
    private static readonly Color FlashGray = new(0.5f, 0.5f, 0.5f, 1f);

    internal RemoteButton? _remoteButton;
    /// <summary>The renderer of the taught button on the 3D remote.</summary>
    internal MeshRenderer? _meshButtonRender;
    internal int _levelHadTut;

    private Coroutine? _flashing;

    public RemoteButton? RemoteButton => _remoteButton;
    public int LevelHadTut => _levelHadTut;

    public void InitTut() { }

    public void ShowTut() => _flashing = StartCoroutine(ButtonFlashing());

    private IEnumerator ButtonFlashing()
    {
        // Fetched once and reused for each flash; without a renderer the loop still runs but
        // colours nothing. A full cycle is two waits, 0.3 s.
        var material = _meshButtonRender?.material;
        var wait = new WaitForSeconds(FLASH_HALF_PERIOD);
        while (true)
        {
            if (material != null) material.color = FlashGray;
            yield return wait;
            if (material != null) material.color = Color.white;
            yield return wait;
        }
    }

    public void CloseTut()
    {
        if (!gameObject.activeInHierarchy) return;
        if (_flashing != null) StopCoroutine(_flashing);
        _flashing = null;
        // The stop may land in the gray half of a cycle, so white is put back here.
        if (_meshButtonRender != null) if (_meshButtonRender.material is { } m) m.color = Color.white;
        gameObject.SetActive(false);
    }
}
