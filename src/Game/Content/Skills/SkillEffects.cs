using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The skill effects' templates, and the skill buttons of the remote wired to them, by skill id.</summary>
public static class SkillEffects
{
    public static IEnumerable<ObjectTemplate> All => new[]
    {
        LightningEffect.Template, FrostEffect.Template, IceBlockEffect.Template, IceShardsEffect.Template,
        BlackHoleEffect.Template, GiftBoxEffect.Template,
    };

    public static void Register(World world)
    {
        foreach (var template in All) world.Templates.Register(template);
    }

    /// <summary>
    /// Adds the skill button of <paramref name="id"/> (1 lightning, 2 ice freeze, 3 black hole, 4 gift box, the
    /// order of the skill list) to <paramref name="go"/>, with its effects.
    /// </summary>
    public static SkillButton AddButton(GameObject go, int id)
    {
        SkillButton button = id switch
        {
            1 => go.AddComponent<LightningButton>().With(b => b._vfxLightning = LightningEffect.Template),
            2 => go.AddComponent<IceFreezeButton>().With(b =>
            {
                b._frostbiteVFX = FrostEffect.Template;
                b._iceBlock = IceBlockEffect.Template;
                b._icePieceHolder = IceShardsEffect.Template;
            }),
            3 => go.AddComponent<BlackHoleButton>().With(b => b._vfxBlackHole = BlackHoleEffect.Template),
            4 => go.AddComponent<GiftBoxButton>().With(b => b._giftBox = GiftBoxEffect.Template),
            _ => go.AddComponent<SkillButton>(),
        };
        button._id = id;
        return button;
    }

    private static T With<T>(this T button, Action<T> wire)
    {
        wire(button);
        return button;
    }
}
