using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The store-rating popup: pops in once after a qualifying win (the gate is in <see cref="UIController"/>) with a
/// star button for each rating from 1 to 5. Five stars open the game's page in the store.
/// </summary>
public sealed class RatePopup : UIPanel
{
    public const float ANIMATION_TIME = 1.0f;
    public const float POP_TIME = 0.5f;
    public const string PACKAGE_IDENTIFIER = "com.remoterooms.game";
    public const string STORE_URL = "market://details?id=";

    /// <summary>The highlighted star graphics, left to right.</summary>
    internal GameObject[] stars = Array.Empty<GameObject>();
    internal RectTransform? _panelRectTrans;

    /// <summary>How many times the popup has been shown in this run.</summary>
    public int TimesShown { get; private set; }

    public override void ShowPanel()
    {
        base.ShowPanel();
        TimesShown++;
        PopIn(_panelRectTrans, POP_TIME, Ease.OutBack);
    }

    /// <summary>A rating from 1 to 5: highlights star − 1 stars, opens the store page for a 5, and closes.</summary>
    public void ClickRate(int star)
    {
        for (int i = 0; i <= star - 2 && i < stars.Length; i++) stars[i].SetActive(true);
        if (star == 5) Application.OpenURL(STORE_URL + PACKAGE_IDENTIFIER);
        ClosePanel();
    }

    // Esc backs out of the popup on the desktop, like its close button.
    protected override void Update()
    {
        if (BackPressed()) ClosePanel();
    }

    public override void ClosePanel()
    {
        Kill(_panelRectTrans);
        base.ClosePanel();
    }

    internal static string StarName(int star) => "Star " + star.ToString(CultureInfo.InvariantCulture);
}
