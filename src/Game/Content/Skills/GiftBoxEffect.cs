using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The gift box: a pink box with a yellow ribbon and bow drops over the robot with its lid thrown open, lands with a
/// squash, slams the lid shut with a bounce (the moment its clip calls <see cref="GiftBoxBehavior.BoxedAction"/>),
/// gives a happy wiggle, and is whisked away in a burst of confetti. Made at the robot's feet, at 0.6 × its size.
/// </summary>
public static class GiftBoxEffect
{
    public const string TEMPLATE_NAME = "VFX Gift Box";
    public const string CLIP_NAME = "Gift Box Wrap";

    public const float WIDTH = 2.1f;
    public const float HEIGHT = 2.75f;
    public const float LID_HEIGHT = 0.36f;
    public const float DROP_HEIGHT = 3.6f;
    public const float LID_OPEN_ANGLE = 118f;

    // The clip, in seconds.
    public const float LENGTH = 1.2f;
    public const float LAND_TIME = 0.28f;
    public const float LID_START = 0.32f;
    public const float LID_TIME = 0.26f;
    /// <summary>The lid is down (its first bounce): the robot is boxed.</summary>
    public const float BOXED_TIME = 0.42f;
    public const float CONFETTI_TIME = 0.9f;
    public const float VANISH_TIME = 0.22f;

    public static readonly ObjectTemplate Template = new(TEMPLATE_NAME, Build);

    private static GameObject Build()
    {
        var root = new GameObject(TEMPLATE_NAME);
        var behavior = root.AddComponent<GiftBoxBehavior>();
        var pink = new Material("Gift box") { color = Palette.SkillGift, emission = Palette.SkillGift * 0.12f };
        var ribbon = new Material("Gift ribbon") { color = Palette.SkillLightning, emission = Palette.SkillLightning * 0.2f };
        var pinkDark = new Material("Gift box inside") { color = Color.Lerp(Palette.SkillGift, Color.black, 0.35f) };

        var box = SkillArt.Child(root.transform, "Box", new Vector3(0f, DROP_HEIGHT, 0f));
        float h = HEIGHT, w = WIDTH;
        SkillArt.Part(box, "Body", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, h * 0.5f, 0f), new Vector3(w, h, w), pink).castShadows = true;
        SkillArt.Part(box, "Inside", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, h - 0.005f, 0f), new Vector3(w * 0.92f, 0.01f, w * 0.92f), pinkDark);
        SkillArt.Part(box, "Ribbon X", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, h * 0.5f, 0f), new Vector3(0.38f, h + 0.01f, w + 0.02f), ribbon);
        SkillArt.Part(box, "Ribbon Z", Mesh.Primitive(PrimitiveType.Cube), new Vector3(0f, h * 0.5f, 0f), new Vector3(w + 0.02f, h + 0.01f, 0.38f), ribbon);

        // The lid hinges on the far edge of the top (levels are walked along +z), so it opens away from the viewer.
        var lid = SkillArt.Child(box, "Lid", new Vector3(0f, h, w * 0.5f + 0.06f));
        lid.localRotation = Rotations.Euler(LID_OPEN_ANGLE, 0f, 0f);
        var lidCentre = new Vector3(0f, LID_HEIGHT * 0.5f, -w * 0.5f - 0.06f);
        SkillArt.Part(lid, "Lid Top", Mesh.Primitive(PrimitiveType.Cube), lidCentre, new Vector3(w + 0.12f, LID_HEIGHT, w + 0.12f), pink).castShadows = true;
        SkillArt.Part(lid, "Lid Ribbon X", Mesh.Primitive(PrimitiveType.Cube), lidCentre, new Vector3(0.4f, LID_HEIGHT + 0.02f, w + 0.14f), ribbon);
        SkillArt.Part(lid, "Lid Ribbon Z", Mesh.Primitive(PrimitiveType.Cube), lidCentre, new Vector3(w + 0.14f, LID_HEIGHT + 0.02f, 0.4f), ribbon);
        var bow = SkillArt.Child(lid, "Bow", lidCentre + new Vector3(0f, LID_HEIGHT * 0.5f, 0f));
        foreach (float side in new[] { -1f, 1f })
        {
            var loop = SkillArt.Part(bow, "Loop", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(side * 0.32f, 0.24f, 0f), new Vector3(0.62f, 0.42f, 0.3f), ribbon);
            loop.transform.localRotation = Rotations.Euler(0f, 0f, side * -28f);
        }
        SkillArt.Part(bow, "Knot", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(0f, 0.12f, 0f), new Vector3(0.3f), ribbon);

        var confetti = SkillArt.Child(root.transform, "Confetti", new Vector3(0f, h * 0.8f, 0f));
        var ps = confetti.gameObject.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        ps.loop = false;
        ps.duration = 0.1f;
        ps.rateOverTime = 0f;
        ps.bursts.Add(new ParticleBurst(0f, 60));
        ps.shape = ParticleShape.Sphere;
        ps.shapeRadius = 0.5f;
        ps.startLifetime = new ParticleRange(0.3f, 0.45f);
        ps.startSpeed = new ParticleRange(3f, 6f);
        ps.startSize = new ParticleRange(0.07f, 0.13f);
        ps.startColor = Palette.SkillLightning;
        ps.gravityModifier = 0.9f;
        var sprinkles = SkillArt.Child(confetti, "Pink", Vector3.Zero);
        var pinkBurst = sprinkles.gameObject.AddComponent<ParticleSystem>();
        CopyBurst(ps, pinkBurst, Palette.SkillGift);
        var blue = SkillArt.Child(confetti, "Blue", Vector3.Zero);
        CopyBurst(ps, blue.gameObject.AddComponent<ParticleSystem>(), Palette.SkillIce);

        var animator = root.AddComponent<Animator>();
        var clip = new AnimationClip(CLIP_NAME, LENGTH, false, Pose);
        clip.AddEvent(BOXED_TIME, behavior.BoxedAction);
        clip.AddEvent(CONFETTI_TIME, () => ps.Play(true));
        animator.AddState(clip);
        return root;
    }

    private static void CopyBurst(ParticleSystem from, ParticleSystem to, Color colour)
    {
        to.playOnAwake = false;
        to.loop = false;
        to.duration = from.duration;
        to.rateOverTime = 0f;
        to.bursts.Add(new ParticleBurst(0f, 40));
        to.shape = from.shape;
        to.shapeRadius = from.shapeRadius;
        to.startLifetime = from.startLifetime;
        to.startSpeed = from.startSpeed;
        to.startSize = from.startSize;
        to.startColor = colour;
        to.gravityModifier = from.gravityModifier;
    }

    /// <summary>The wrap, as a function of time: drop, squash, lid, wiggle, away.</summary>
    private static void Pose(float t, AnimationPose pose)
    {
        // Drop: falling faster and faster, from high above to the floor.
        float drop = Math.Clamp(t / LAND_TIME, 0f, 1f);
        float y = DROP_HEIGHT * (1f - drop * drop);
        // Landing squash, springing back.
        float squash = t > LAND_TIME ? MathF.Exp(-(t - LAND_TIME) * 14f) * MathF.Cos((t - LAND_TIME) * 30f) : 0f;
        var scale = new Vector3(1f + 0.1f * squash, 1f - 0.14f * squash, 1f + 0.1f * squash);
        // Away: a quick pop up, then shrinking to nothing.
        float away = Math.Clamp((t - CONFETTI_TIME) / VANISH_TIME, 0f, 1f);
        if (away > 0f)
        {
            float s = 1f - Eases.Evaluate(Ease.InBack, away);
            scale *= MathF.Max(s, 0f);
        }
        // Wiggle once the lid is down.
        float wiggle = t > LID_START + LID_TIME && t < CONFETTI_TIME
            ? MathF.Sin((t - LID_START - LID_TIME) * 28f) * 7f * (1f - (t - LID_START - LID_TIME) / (CONFETTI_TIME - LID_START - LID_TIME))
            : 0f;
        pose.SetLocalPosition("Box", new Vector3(0f, y, 0f));
        pose.SetLocalScale("Box", scale);
        pose.SetLocalRotation("Box", Rotations.Euler(0f, 0f, wiggle));
        // The lid slams shut with a bounce.
        float lid = Math.Clamp((t - LID_START) / LID_TIME, 0f, 1f);
        pose.SetLocalRotation("Lid", Rotations.Euler(LID_OPEN_ANGLE * (1f - Eases.Evaluate(Ease.OutBounce, lid)), 0f, 0f));
    }
}
