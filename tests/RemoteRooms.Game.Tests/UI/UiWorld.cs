using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>The spine's headless scene with the real UI built on top, and a pointer that taps UI elements.</summary>
public sealed class UiWorld : IDisposable
{
    public UiWorld(string? dataFolder = null, int levels = 20, Action<SpineWorld>? beforeBoot = null, int skills = 4)
    {
        Spine = new SpineWorld(dataFolder, levels, n => n % 8 == 0, skills: skills, beforeBoot: w =>
        {
            beforeBoot?.Invoke(w);
            UI = UiSceneBuilder.Build(w.Skills.ListOfSkill);
            Ads = (AdCards)MediationManager.Instance.Presenter;
        });
    }

    public SpineWorld Spine { get; }
    public UIController UI { get; private set; } = null!;
    public AdCards Ads { get; private set; } = null!;
    public GameHost Host => Spine.Host;
    public Logger Logger => Spine.Logger;

    public StartPanel Start => UI._startPanel!;
    public GamePlayPanel GamePlay => UI._gamePlayPanel!;
    public WinPanel Win => UI._winPanel!;
    public LosePanel Lose => UI._losePanel!;

    /// <summary>The window is now <paramref name="width"/> x <paramref name="height"/> pixels: the UI built at the
    /// reference size is refitted to it, as a resized window refits it.</summary>
    public UiWorld AtSize(int width, int height)
    {
        Host.World.Resize(width, height);
        return this;
    }

    /// <summary>Boots and waits until the loading screen has gone and the start menu has settled.</summary>
    public UiWorld Boot(bool settle = true)
    {
        Spine.Boot();
        if (settle) Host.StepSeconds(3.6f);
        return this;
    }

    /// <summary>Taps the centre of a UI element as a finger would: press, then release a frame later.</summary>
    public void Tap(Component element)
    {
        var rt = (RectTransform)element.transform;
        var at = rt.GetScreenRect().center;
        var source = Host.World.Input.source;
        source.PointerDown(at);
        Host.Step();
        source.PointerUp();
        Host.Step();
    }

    /// <summary>Lets the start menu's buttons finish sliding in, then taps play.</summary>
    public void TapStart()
    {
        Host.StepSeconds(StartPanel.ANIMATION_TIME + 0.1f);
        Tap(Start._startButton!);
    }

    public bool Active(Component? c) => c != null && c.gameObject.activeInHierarchy;

    /// <summary>Starts the current level from the start menu and wins it, then lets the win panel play out.</summary>
    public void PlayAndWin(float settle = 3f)
    {
        TapStart();
        GameController.WinGameEvent();
        Host.StepSeconds(settle);
    }

    public void Dispose()
    {
        Logger.AssertNoExceptions();
        Spine.Dispose();
    }
}
