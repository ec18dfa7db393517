/*
 * Holds the game's fixed colours as static fields, parsed from hex when the type initialises, with
 * two lookups that choose among them at run time. ForState turns a unit's state into a colour, and
 * TryWall turns a wall name into one. The one-argument ForState reads its mode from MoodPalette,
 * which keeps it per thread, so the answer follows the last Apply on the calling thread. Code that
 * keeps an earlier answer must ask again after the mode changes, which MoodPalette.Version
 * reveals. A field read directly gives the same colour in any mode.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The game's colours in one place, so every piece of art reads as one game.</summary>
public static class Palette
{
    // Unit states
    public static readonly Color Enemy = Color.FromHex("#E8474C");
    public static readonly Color Ally = Color.FromHex("#3CCB7F");
    public static readonly Color Angry = Color.FromHex("#9B4DDB");
    public static readonly Color Stun = Color.FromHex("#F5C842");
    /// <summary>
    /// Also the fallback of ForState: a state other than Enemy, Ally, Angry or Stun gets this
    /// colour in any mode, so a newly added state shows grey-blue rather than throwing.
    /// </summary>
    public static readonly Color Neutral = Color.FromHex("#8FA3B8");
    /// <summary>
    /// ForState returns neither this nor AsleepZ, so code that shows sleep has to read the two
    /// fields itself.
    /// </summary>
    public static readonly Color Asleep = Color.FromHex("#2E3A59");
    public static readonly Color AsleepZ = Color.FromHex("#A9B8FF");

    // Moods for red-green colour blindness (deuteranopia, protanopia): warm, blue and light yellow stay apart in
    // hue or lightness once red and green merge; stun leaves yellow to the angry mood.
    public static readonly Color RedGreenEnemy = Color.FromHex("#B33A00");
    public static readonly Color RedGreenAlly = Color.FromHex("#56B4E9");
    public static readonly Color RedGreenAngry = Color.FromHex("#FFE14D");
    /// <summary>
    /// Near white, because the standard stun yellow #F5C842 would sit close to this palette's angry
    /// #FFE14D. RobotShell has the same value.
    /// </summary>
    public static readonly Color RedGreenStun = Color.FromHex("#F2F4F7");

    // Moods for blue-yellow colour blindness (tritanopia): red, green and a bluer violet.
    public static readonly Color BlueYellowEnemy = Color.FromHex("#E8474C");
    /// <summary>
    /// Equal to Ally but written out separately, as BlueYellowEnemy is to Enemy, so retuning the
    /// standard colour leaves this palette unchanged.
    /// </summary>
    public static readonly Color BlueYellowAlly = Color.FromHex("#3CCB7F");
    /// <summary>
    /// The last colour of this palette, which has no stun of its own: ForState(BlueYellow, Stun)
    /// matches no BlueYellow arm, drops to the arm for any mode and returns the standard Stun,
    /// #F5C842.
    /// </summary>
    public static readonly Color BlueYellowAngry = Color.FromHex("#8A5CF6");

    // Robots
    public static readonly Color RobotShell = Color.FromHex("#F2F4F7");
    public static readonly Color RobotJoint = Color.FromHex("#B8C0CC");
    public static readonly Color BossSteel = Color.FromHex("#3A3F4B");

    // Remote
    public static readonly Color RemoteBody = Color.FromHex("#23262D");
    /// <summary>
    /// The same red as Enemy but independent of it: a change of mood palette recolours what
    /// ForState returns, not the buttons.
    /// </summary>
    public static readonly Color ButtonPower = Color.FromHex("#E8474C");
    public static readonly Color ButtonPlusMinus = Color.FromHex("#D9DEE6");
    public static readonly Color ButtonSwitch = Color.FromHex("#3D8BFD");
    public static readonly Color ButtonMute = Color.FromHex("#FF9F1C");

    // Skills
    public static readonly Color SkillLightning = Color.FromHex("#FFD23F");
    public static readonly Color SkillIce = Color.FromHex("#7FE7FF");
    public static readonly Color SkillBlackHole = Color.FromHex("#6A3DDB");
    public static readonly Color SkillGift = Color.FromHex("#FF6FAE");

    // UI
    public static readonly Color UiPrimary = Color.FromHex("#FFC83D");
    public static readonly Color UiPrimaryText = Color.FromHex("#2B2D42");
    public static readonly Color UiSecondary = Color.FromHex("#FFFFFF");
    public static readonly Color UiSecondaryText = Color.FromHex("#2B2D42");
    /// <summary>
    /// The six hex digits carry only red, green and blue, so opacity is set afterwards; 0.96 leaves
    /// the panel just short of solid.
    /// </summary>
    public static readonly Color UiPanel = Color.FromHex("#FFFFFF").WithAlpha(0.96f);
    public static readonly Color UiScrim = Color.FromHex("#000000").WithAlpha(0.45f);
    public static readonly Color TextOn3D = Color.FromHex("#FFFFFF");
    public static readonly Color TextOutline = Color.FromHex("#2B2D42");
    public static readonly Color UiShadow = Color.FromHex("#000000").WithAlpha(0.25f);

    // Rooms
    public static readonly Color Floor = Color.FromHex("#DCE1E8");
    /// <summary>
    /// Darker than Floor in all three channels (188 against 220 in red), so grid lines stand out
    /// without a strong contrast.
    /// </summary>
    public static readonly Color FloorGrid = Color.FromHex("#BCC6D3");
    public static readonly Color WallMint = Color.FromHex("#BFE8D8");
    public static readonly Color WallPeach = Color.FromHex("#FFD9C2");
    public static readonly Color WallLavender = Color.FromHex("#D9D2FF");
    public static readonly Color WallSky = Color.FromHex("#CFE8FF");
    public static readonly Color WallTrim = Color.FromHex("#F7F9FB");
    public static readonly Color WindowGlass = Color.FromHex("#A8D8F0");
    public static readonly Color Crate = Color.FromHex("#D9A86C");
    public static readonly Color CrateEdge = Color.FromHex("#B9874F");
    public static readonly Color Bench = Color.FromHex("#8A6A52");
    public static readonly Color BenchLeg = Color.FromHex("#5E6673");
    public static readonly Color PlantPot = Color.FromHex("#E07A5F");
    public static readonly Color PlantLeaf = Color.FromHex("#5DBB63");
    public static readonly Color ScreenFrame = Color.FromHex("#2B2D42");
    public static readonly Color ScreenGlow = Color.FromHex("#7FE7FF");

    // Skylines: the gradient of each backdrop, bottom (horizon) to top.
    public static readonly Color DayHorizon = Color.FromHex("#E6F6FF");
    /// <summary>
    /// Pairs with DayHorizon; MeshBatch.GradientQuad takes its bottom colour before its top, so
    /// swapping the two would turn the sky upside down.
    /// </summary>
    public static readonly Color DayTop = Color.FromHex("#8FD3FF");
    public static readonly Color AfternoonHorizon = Color.FromHex("#FFE3B8");
    public static readonly Color AfternoonTop = Color.FromHex("#FFB36B");
    public static readonly Color DuskHorizon = Color.FromHex("#FF8FA3");
    public static readonly Color DuskTop = Color.FromHex("#6A5ACD");
    public static readonly Color NightHorizon = Color.FromHex("#34407A");
    public static readonly Color NightTop = Color.FromHex("#0F1A3D");
    /// <summary>
    /// A single colour with no horizon and top pair, unlike the four skies above it.
    /// </summary>
    public static readonly Color NeonSky = Color.FromHex("#1B0F2E");
    public static readonly Color NeonMagenta = Color.FromHex("#FF2FB9");
    public static readonly Color NeonCyan = Color.FromHex("#2FF3FF");
    public static readonly Color LitWindow = Color.FromHex("#FFE7A3");

    /// <summary>The colour that shows a unit's state, in the mood palette in use.</summary>
    public static Color ForState(EnemyStateEnum state) => ForState(MoodPalette.Mode, state);

    /// <summary>The colour that shows a unit's state in the palette of <paramref name="mode"/>.</summary>
    public static Color ForState(ColourBlindMode mode, EnemyStateEnum state) => (mode, state) switch
    {
        (ColourBlindMode.RedGreen, EnemyStateEnum.Enemy) => RedGreenEnemy,
        (ColourBlindMode.RedGreen, EnemyStateEnum.Ally) => RedGreenAlly,
        (ColourBlindMode.RedGreen, EnemyStateEnum.Angry) => RedGreenAngry,
        (ColourBlindMode.RedGreen, EnemyStateEnum.Stun) => RedGreenStun,
        (ColourBlindMode.BlueYellow, EnemyStateEnum.Enemy) => BlueYellowEnemy,
        (ColourBlindMode.BlueYellow, EnemyStateEnum.Ally) => BlueYellowAlly,
        (ColourBlindMode.BlueYellow, EnemyStateEnum.Angry) => BlueYellowAngry,
        (_, EnemyStateEnum.Enemy) => Enemy,
        (_, EnemyStateEnum.Ally) => Ally,
        (_, EnemyStateEnum.Angry) => Angry,
        (_, EnemyStateEnum.Stun) => Stun,
        _ => Neutral,
    };

    /// <summary>The pastel wall colour named in level files.</summary>
    public static bool TryWall(string name, out Color colour)
    {
        // The match is exact and case-sensitive: "mint" gives WallMint, while "Mint", an empty
        // string or null reaches the default and returns false.
        switch (name)
        {
            case "mint": colour = WallMint; return true;
            case "peach": colour = WallPeach; return true;
            case "lavender": colour = WallLavender; return true;
            case "sky": colour = WallSky; return true;
            // The out parameter must be assigned even on failure, so the default colour here is
            // only a filler; callers should test the result before using it.
            default: colour = default; return false;
        }
    }

    /// <summary>
    /// Repeats the case labels of TryWall by hand. A new wall colour needs its field, a case there
    /// and an entry here, or the list and the lookup will disagree.
    /// </summary>
    public static readonly IReadOnlyList<string> WallNames = new[] { "mint", "peach", "lavender", "sky" };
}
