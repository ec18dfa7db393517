/*
 * Holds the colours and shares that set one city's skyline apart, chosen by city in For.
 * SkyboxBuilder uses them in two ways: the sky, ground, building, window and sign colours go into
 * a mesh that is made once and kept, while the cloud colour is read again for each copy and handed
 * to its SkyTint.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>How one city skyline looks: the sky gradient, the buildings' colours, their windows and signs.</summary>
public sealed class SkylineStyle
{
    /// <summary>
    /// Goes only into the mesh's name, as in "Skyline dusk"; cities are told apart by their type.
    /// </summary>
    public string name = "";
    /// <summary>
    /// Fills the backdrop from below the ground up to height 8, where the blend towards the top
    /// colour begins.
    /// </summary>
    public Color horizon;
    public Color top;
    public Color ground;
    /// <summary>
    /// Needs at least one colour: the near ring picks an entry at random for each building, so the
    /// empty default has to be replaced.
    /// </summary>
    public Color[] buildings = Array.Empty<Color>();
    /// <summary>
    /// One flat colour for the whole far ring, which gets no windows or signs.
    /// </summary>
    public Color farBuildings;
    /// <summary>
    /// Used for a pane when its random draw is not below litShare; at 0.15, about 85 panes in 100
    /// take this colour.
    /// </summary>
    public Color window;
    public Color litWindow;

    /// <summary>Colour of the clouds that drift over this skyline.</summary>
    public Color clouds = Color.white.WithAlpha(0.85f);

    /// <summary>Share of windows that are lit (drawn in <see cref="litWindow"/>).</summary>
    public float litShare;

    /// <summary>Neon signs on the buildings' faces, in these colours; none when empty.</summary>
    public Color[] signs = Array.Empty<Color>();

    /// <summary>
    /// Makes a new object on each call, so a caller can change its own without touching another's.
    /// A type with no case of its own falls through to the neon style, the only one with signs; a
    /// city added to the enum would look neon until it gets a case here.
    /// </summary>
    public static SkylineStyle For(SKY_BOX_CITY_TYPE type) => type switch
    {
        SKY_BOX_CITY_TYPE.LEVEL_1 => new SkylineStyle
        {
            name = "day",
            horizon = Palette.DayHorizon,
            top = Palette.DayTop,
            ground = Color.FromHex("#C9D3DC"),
            buildings = new[] { Color.FromHex("#A9BCD0"), Color.FromHex("#BCCBDB"), Color.FromHex("#98AFC6"), Color.FromHex("#C7D3E0") },
            farBuildings = Color.FromHex("#C6DDF0"),
            window = Color.FromHex("#E4F2FC"),
            litWindow = Color.FromHex("#FFFFFF"),
            litShare = 0.15f,
            clouds = Color.white.WithAlpha(0.88f),
        },
        SKY_BOX_CITY_TYPE.LEVEL_1_5 => new SkylineStyle
        {
            name = "late afternoon",
            horizon = Palette.AfternoonHorizon,
            top = Palette.AfternoonTop,
            ground = Color.FromHex("#D6BFA3"),
            buildings = new[] { Color.FromHex("#D08A68"), Color.FromHex("#DE9E7B"), Color.FromHex("#C27A5C"), Color.FromHex("#E2AE8A") },
            farBuildings = Color.FromHex("#F2C49A"),
            window = Color.FromHex("#FFE3B8"),
            litWindow = Color.FromHex("#FFF4DC"),
            litShare = 0.2f,
            clouds = Color.FromHex("#FFF1E0").WithAlpha(0.85f),
        },
        SKY_BOX_CITY_TYPE.LEVEL_2_5 => new SkylineStyle
        {
            name = "dusk",
            horizon = Palette.DuskHorizon,
            top = Palette.DuskTop,
            ground = Color.FromHex("#5B4F80"),
            buildings = new[] { Color.FromHex("#4A3F86"), Color.FromHex("#574A98"), Color.FromHex("#3D336F"), Color.FromHex("#62519E") },
            farBuildings = Color.FromHex("#8A6FB8"),
            window = Color.FromHex("#6F63A8"),
            litWindow = Color.FromHex("#FFD59A"),
            litShare = 0.35f,
            clouds = Color.FromHex("#FFB8CC").WithAlpha(0.7f),
        },
        SKY_BOX_CITY_TYPE.LEVEL_3 => new SkylineStyle
        {
            name = "night",
            horizon = Palette.NightHorizon,
            top = Palette.NightTop,
            ground = Color.FromHex("#161D38"),
            buildings = new[] { Color.FromHex("#18214A"), Color.FromHex("#1F2A5A"), Color.FromHex("#141B3C"), Color.FromHex("#242F63") },
            farBuildings = Color.FromHex("#2A356C"),
            window = Color.FromHex("#2B3670"),
            litWindow = Palette.LitWindow,
            litShare = 0.45f,
            clouds = Color.FromHex("#3C4780").WithAlpha(0.7f),
        },
        _ => new SkylineStyle
        {
            name = "neon",
            horizon = Color.FromHex("#3A1656"),
            top = Palette.NeonSky,
            ground = Color.FromHex("#1A0D2A"),
            buildings = new[] { Color.FromHex("#24123D"), Color.FromHex("#2C1849"), Color.FromHex("#1E0F33"), Color.FromHex("#321C52") },
            farBuildings = Color.FromHex("#3B2160"),
            window = Color.FromHex("#3A2560"),
            litWindow = Color.FromHex("#B58CFF"),
            litShare = 0.3f,
            clouds = Color.FromHex("#5A2D82").WithAlpha(0.65f),
            signs = new[] { Palette.NeonMagenta, Palette.NeonCyan },
        },
    };
}
