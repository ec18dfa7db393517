using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The store-rating popup: pops in once after a qualifying win (the gate is in <see cref="UIController"/>).</summary>
public sealed class RatePopup : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float POP_TIME = 0.5f;

    internal RectTransform? _panelRectTrans;

    /// <summary>How many times the popup has been shown in this run.</summary>
    public int TimesShown { get; private set; }


    public override void ShowPanel()
    {
        base.ShowPanel();
        TimesShown++;
        PopIn(_panelRectTrans, POP_TIME, Ease.OutBack);
    }

    // Esc backs out of the popup on the desktop, like its close button.
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) ClosePanel();
    }

    public override void ClosePanel()
    {
        Kill(_panelRectTrans);
        base.ClosePanel();
    }
}
