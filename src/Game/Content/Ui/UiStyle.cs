using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The UI's colours and sizes, in one place so every panel looks like the same game.</summary>
public static class UiStyle
{
    public static readonly Color Primary = Color.FromHex("#FFC83D");
    public static readonly Color PrimaryText = Color.FromHex("#2B2D42");
    public static readonly Color Secondary = Color.FromHex("#FFFFFF");
    public static readonly Color Ink = Color.FromHex("#2B2D42");
    // Opaque: a panel's text must never share the screen with what lies under it.
    public static readonly Color PanelWhite = Color.FromHex("#FFFFFF");
    public static readonly Color Scrim = Color.FromHex("#000000").WithAlpha(0.45f);
    public static readonly Color Shadow = Color.FromHex("#000000").WithAlpha(0.25f);
    public static readonly Color Outline = Color.FromHex("#2B2D42");
    public static readonly Color Good = Color.FromHex("#3CCB7F");
    public static readonly Color Bad = Color.FromHex("#E8474C");
    // Secondary text on white panels: the neutral grey-blue darkened until it reads at a glance.
    public static readonly Color Muted = Color.FromHex("#5E6E82");
    public static readonly Color SkyTop = Color.FromHex("#8FD3FF");
    public static readonly Color SkyBottom = Color.FromHex("#E6F6FF");
    public static readonly Color Switch = Color.FromHex("#3D8BFD");
    public static readonly Color Night = Color.FromHex("#2E3A59");

    public static readonly Color Lightning = Color.FromHex("#FFD23F");
    public static readonly Color Ice = Color.FromHex("#7FE7FF");
    public static readonly Color BlackHole = Color.FromHex("#6A3DDB");
    public static readonly Color Gift = Color.FromHex("#FF6FAE");

    /// <summary>
    /// Passed to UiFactory.Image as the corner radius of cards. A panel that writes its own number
    /// instead will not follow a change made here.
    /// </summary>
    public const float PanelRadius = 24f;
    public const float ButtonRadius = 32f;
    public const int TitleSize = 72;
    public const int ButtonSize = 40;
    public const int LabelSize = 30;
    public const float TextOutline = 4f;

    /// <summary>Under a title over the sky: a soft dark drop that keeps the letters apart from a lit skyline.</summary>
    public static readonly Color TitlePlate = Color.FromHex("#1B1D2E").WithAlpha(0.8f);
    public static readonly Color TitleShadow = Color.FromHex("#000000").WithAlpha(0.55f);
    public static readonly System.Numerics.Vector2 TitleShadowOffset = new(0f, -5f);
}
