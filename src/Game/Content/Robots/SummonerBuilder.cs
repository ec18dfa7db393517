using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The summoner: the walking robot with a hoop over its antennae that fills with light over its 1 s summon, while
/// violet motes swirl round it and a portal opens on the floor where the new robot rises.
/// </summary>
public static class SummonerBuilder
{
    public const string TEMPLATE_NAME = "Summoner Robot";
    public const string ANTENNA_RING = "Antenna Ring";

    public static SummonerEnemy Build()
    {
        var summoner = RobotBuilder.Build<SummonerEnemy>(TEMPLATE_NAME);
        var head = RobotBuilder.Head(summoner);
        var material = new Material("Summoner ring") { color = Palette.RobotJoint };
        var ring = RobotBuilder.Part(head, ANTENNA_RING, RobotMeshes.Hoop, new Vector3(0f, 0.98f, 0f), Vector3.One, material);
        // Three beads on the hoop catch the light first.
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI * 0.5f + 2f * MathF.PI * i / 3f;
            RobotBuilder.Part(ring, "Bead", Mesh.Primitive(PrimitiveType.Sphere), new Vector3(MathF.Cos(a) * 0.2f, MathF.Sin(a) * 0.2f, 0f), new Vector3(0.08f), material);
        }

        summoner._enemySummoned = UnitKinds.Get(UnitKinds.GROUND).Template;
        summoner._summonVFX = RobotEffects.SummonSwirl;
        summoner._portalVFX = RobotEffects.Portal;

        var glow = summoner.gameObject.AddComponent<SummonGlow>();
        glow._material = material;
        glow._animator = summoner.Animator;
        glow._pulse = ring;
        return summoner;
    }
}
