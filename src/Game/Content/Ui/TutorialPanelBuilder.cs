using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The tutorial layer: one item for every level that teaches a remote button, with a pointing hand on that button
/// of the 3D remote and one short sentence above it. Nothing on it takes a tap, so the view and the remote stay
/// usable under it.
/// </summary>
public static class TutorialPanelBuilder
{
    /// <summary>The sentence of each button a level can teach (its name as the level files write it).</summary>
    public static readonly IReadOnlyDictionary<string, string> Sentences = new Dictionary<string, string>
    {
        ["Power"] = "Aim at a robot and press the red power button",
        ["Increase"] = "Bigger is slower: aim at a robot and press + to make it bigger",
        ["Decrease"] = "Aim at a robot and press minus to shrink it",
        ["Change"] = "Aim at a robot and press the blue switch to change its mood",
        ["Mute"] = "Aim at the speaker robot and press mute",
        ["Skill_01"] = "Aim at a robot and strike it with lightning",
        ["Skill_02"] = "Aim at a robot and freeze it in ice",
        ["Skill_03"] = "Aim at a robot and open a black hole",
        ["Skill_04"] = "Aim at a robot and wrap it in a gift box",
    };

    /// <summary>
    /// On a boss fight the lesson is the fight itself: the boss shrugs off every button, and only allies the player
    /// made can hurt it.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> BossSentences = new Dictionary<string, string>
    {
        ["Change"] = "Only allies can hurt the boss: switch its robots to green",
    };

    /// <summary>What the item of <paramref name="button"/> says, on a boss fight or not.</summary>
    public static string Sentence(string button, bool boss) =>
        boss && BossSentences.TryGetValue(button, out var b) ? b
        : Sentences.TryGetValue(button, out var s) ? s : "Press the flashing button";

    private static Vector2 V(float x, float y) => new(x, y);

    /// <param name="remote">The remote whose buttons are taught; without one the layer has no items.</param>
    /// <param name="lessons">Level number, taught button name and whether the level is a boss fight, in catalogue order.</param>
    internal static TutorialPanel Build(Transform parent, RemoteController? remote, IEnumerable<(int level, string button, bool boss)>? lessons)
    {
        var panel = UiFactory.Panel<TutorialPanel>("TutorialPanel", parent);
        if (remote?.ButtonHolder == null || lessons == null) return panel;
        foreach (var (level, name, boss) in lessons)
        {
            var button = FindButton(remote, name);
            if (button == null)
            {
                // The level still plays; it only goes untaught.
                Log.Error($"[TutorialPanel]: level {level} teaches \"{name}\", which the remote does not have");
                continue;
            }
            Item(panel.transform, level, name, Sentence(name, boss), button, remote);
        }
        return panel;
    }

    /// <summary>The remote's button of that name ("Power", "Skill_01", ...): the one whose press animation carries it.</summary>
    public static RemoteButton? FindButton(RemoteController remote, string name)
    {
        foreach (var b in remote.ButtonHolder!.GetComponentsInChildren<RemoteButton>(true))
            if (b.AnimationName.ToString() == "Press_" + name) return b;
        return null;
    }

    private static void Item(Transform panel, int level, string name, string sentence, RemoteButton button, RemoteController remote)
    {
        var rt = UiFactory.Fill("Tutorial " + name + " (level " + level + ")", panel);
        var item = rt.gameObject.AddComponent<ButtonTutorial>();
        item._remoteButton = button;
        item._meshButtonRender = button.GetComponentInChildren<SkinnedMeshRenderer>(true);
        item._levelHadTut = level;

        var hand = UiFactory.Rect("Hand", rt, AnchorPreset.BottomLeft, Vector2.Zero, V(MenuArt.HAND, MenuArt.HAND));
        hand.pivot = MenuArt.HandTip;
        UiFactory.Image(hand, Color.white, sprite: MenuArt.PointingHand()).raycastTarget = false;
        var text = UiFactory.Label("Text", rt, sentence,
            UiStyle.LabelSize + 2, Color.white, AnchorPreset.BottomLeft, Vector2.Zero, V(560, 100), outline: true);

        var follow = rt.gameObject.AddComponent<TutorialHand>();
        var cap = item._meshButtonRender != null ? item._meshButtonRender.transform : button.transform;
        follow._target = cap;
        follow._hand = hand;
        follow._text = text.rectTransform;
        follow._remoteBody = remote._bodyHolder?.GetComponentsInChildren<MeshRenderer>(true) ?? Array.Empty<MeshRenderer>();
        rt.gameObject.SetActive(false);
    }
}
