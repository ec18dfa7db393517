using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The win panel: ribbon, the skill block with its fill, next, unlock or lose it, and the confetti.</summary>
public static class WinPanelBuilder
{
    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>What the skill card says about each skill, by id: its name, and what it does in one line.</summary>
    public static readonly (int id, string name, string line)[] SkillCards =
    {
        (1, "Lightning", "Strikes the aimed robot out of play"),
        (2, "Ice freeze", "Freezes the aimed robot and shatters it"),
        (3, "Black hole", "Swallows the aimed robot whole"),
        (4, "Gift box", "Wraps the aimed robot up and away"),
    };

    internal static WinPanel Build(Transform parent)
    {
        var p = UiFactory.Panel<WinPanel>("WinPanel", parent);
        var fit = UiFactory.FitScreen(p, 720, 1280);
        var t = p.transform;
        UiFactory.Scrim(t);
        // In a short landscape screen the title goes up and the choices come down into the margins they keep for a
        // portrait window, before the panel shrinks.
        var top = UiFactory.Fill("Top", t);
        fit.Raise(top, UiFactory.EDGE_GIVE);
        p._winTitleRectTrans = UiFactory.Ribbon("WinTitle", top, AnchorPreset.TopCenter, V(0, -210), V(600, 150), "Level clear!", UiStyle.Good);

        var block = UiFactory.Rect("SkillPanel", t, AnchorPreset.MiddleCenter, V(0, 50), V(600, 540));
        UiFactory.Image(block, UiStyle.PanelWhite, UiStyle.PanelRadius, shadow: true).raycastTarget = false;
        p._skillPanelRectTrans = block;
        UiFactory.Label("Caption", block, "New skill", 34, UiStyle.Muted, AnchorPreset.TopCenter, V(0, -40), V(400, 50));
        var picture = UiFactory.Rect("Skill", block, AnchorPreset.MiddleCenter, V(0, 58), V(UiArt.SKILL, UiArt.SKILL));
        // The locked picture is a dim silhouette; the fill over it shows the progress in full colour.
        var skill = UiFactory.Image(picture, new Color(0.55f, 0.58f, 0.66f, 0.9f));
        skill.raycastTarget = false;
        p._skill_Image = skill;
        var fillRt = UiFactory.Rect("SkillFill", block, AnchorPreset.MiddleCenter, V(0, 58), V(UiArt.SKILL, UiArt.SKILL));
        var fill = UiFactory.Image(fillRt, Color.white);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Vertical;
        fill.fillOrigin = 0;
        fill.raycastTarget = false;
        p._skillFill_Image = fill;
        p._skillNameText = UiFactory.Label("SkillName", block, "", 40, UiStyle.Ink, AnchorPreset.MiddleCenter, V(0, -88), V(560, 50));
        p._skillLineText = UiFactory.Label("SkillLine", block, "", 28, UiStyle.Muted, AnchorPreset.MiddleCenter, V(0, -136), V(570, 40));
        foreach (var (id, name, line) in SkillCards) p._skillTexts[id] = (name, line);
        var percent = UiFactory.Label("Percent", block, "0%", 64, UiStyle.Ink, AnchorPreset.BottomCenter, V(0, 52), V(400, 80));
        percent.gameObject.AddComponent<NumberCounter>().text = percent;
        p._percentText = percent;

        var choices = UiFactory.Fill("Choices", t);
        fit.Lower(choices, UiFactory.EDGE_GIVE);
        p._nextButton = UiFactory.Button("NextButton", choices, AnchorPreset.BottomCenter, V(0, 240), V(440, 130), "Next", true, UiIcon.Next);
        p._unlockButton = UiFactory.Button("UnlockButton", choices, AnchorPreset.BottomCenter, V(0, 330), V(460, 130), "Unlock", true, null, UiIcon.Video);
        p._loseItButton = UiFactory.Button("LoseItButton", choices, AnchorPreset.BottomCenter, V(0, 180), V(360, 96), "No, thanks", false);
        p._loseItButton.GetComponentInChildren<Text>(true)!.fontSize = 34;

        p._confettiVFX = BuildConfetti(t);
        return p;
    }

    /// <summary>
    /// Emits 70 pieces at once and about 36 more over 0.6 seconds (60 × 0.6), roughly 106 in all
    /// and below the cap of 200. The last ones are gone after about 3.4 seconds (0.6 + 2.8).
    /// </summary>
    private static ParticleSystem BuildConfetti(Transform parent)
    {
        var rt = UiFactory.Rect("Confetti", parent, AnchorPreset.TopCenter, V(0, 40), V(10, 10));
        var go = rt.gameObject;
        var ps = go.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.6f;
        ps.rateOverTime = 60f;
        ps.bursts.Add(new ParticleBurst(0f, 70));
        ps.shape = ParticleShape.Cone;
        ps.shapeAngle = 70f;
        ps.shapeRadius = 300f;
        ps.startSpeed = new ParticleRange(150f, 520f);
        ps.startSize = new ParticleRange(14f, 24f);
        ps.startLifetime = new ParticleRange(1.8f, 2.8f);
        ps.gravityModifier = 45f;
        ps.maxParticles = 200;
        // The cone points down the screen: particles fall out of the top edge.
        rt.localRotation = Rotations.Euler(90f, 0f, 0f);
        // The layer is a sibling of the emitter, not a child, so the emitter's 90 degree turn does
        // not tilt it.
        var layer = UiFactory.Fill("Pieces", parent);
        var view = go.AddComponent<UiConfetti>();
        view._system = ps;
        view._layer = layer;
        view._colours = new[] { UiStyle.Primary, UiStyle.Good, UiStyle.Switch, UiStyle.Gift, UiStyle.Bad, UiStyle.Ice };
        // Left inactive, so the object has to be activated before the confetti can play.
        go.SetActive(false);
        return ps;
    }
}
