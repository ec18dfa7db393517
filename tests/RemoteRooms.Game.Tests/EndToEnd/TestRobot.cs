using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

/// <summary>
/// A plain robot for tests that play levels: a body and a solid hit box on the unit layer, a rigid body, the trigger child
/// that feels the player, a face per state and a body material per state. Kind "speaker" makes a speaker unit.
/// </summary>
public static class TestRobot
{
    public const float HEIGHT = 1.8f;

    public static readonly EnemyStateEnum[] States =
        { EnemyStateEnum.Enemy, EnemyStateEnum.Ally, EnemyStateEnum.Angry, EnemyStateEnum.Stun, EnemyStateEnum.Neutral };

    /// <summary>Walking speed of the hostile states: slow enough that a test can aim and press in time.</summary>
    public const float HostileSpeed = 0.6f;

    public static Enemy Place(LevelUnit unit)
    {
        var go = new GameObject($"Robot ({unit.kind}, room {unit.room})") { layer = UnitLayer.MONTER_LAYER };
        Enemy enemy = unit.kind == "speaker" ? go.AddComponent<SpeakerEnemy>() : go.AddComponent<GroundEnemy>();
        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(0.8f, HEIGHT, 0.8f);
        box.center = new Vector3(0f, HEIGHT * 0.5f, 0f);
        // Like the real robots: a solid hit box below the root stays solid when the root turns into a trigger, so the
        // remote can still aim at a unit that left its room's count.
        var hit = new GameObject("HitBox") { layer = UnitLayer.MONTER_LAYER };
        hit.transform.SetParent(go.transform, false);
        var hitBox = hit.AddComponent<BoxCollider>();
        hitBox.size = new Vector3(0.7f, HEIGHT * 0.9f, 0.7f);
        hitBox.center = new Vector3(0f, HEIGHT * 0.5f, 0f);
        var body = go.AddComponent<Rigidbody>();
        body.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        enemy._rigidBody = body;

        var sense = new GameObject("Sense") { layer = UnitLayer.MONTER_LAYER };
        sense.transform.SetParent(go.transform, false);
        var trigger = sense.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 0.7f;
        trigger.center = new Vector3(0f, 0.9f, 0f);
        var feel = sense.AddComponent<EnemyCollider>();
        feel.enemy = enemy;
        enemy._enemyCollider = feel;

        var faces = new GameObject("Faces");
        faces.transform.SetParent(go.transform, false);
        enemy._faceHolder = faces.transform;
        foreach (var state in States)
        {
            var face = new GameObject("Face " + state);
            face.transform.SetParent(faces.transform, false);
            float speed = state switch
            {
                EnemyStateEnum.Enemy or EnemyStateEnum.Angry => HostileSpeed,
                EnemyStateEnum.Stun => 0f,
                _ => 1f,
            };
            enemy._listOfState.Add(new EnemyState
            {
                state = state,
                speed = speed,
                faceGO = face,
                material = new Material("Body " + state),
                animationName = EnemyAnimationEnum.Idle,
            });
            if (state == unit.State) enemy._currentFace = face;
        }
        var sleep = new GameObject("Face Sleep");
        sleep.transform.SetParent(faces.transform, false);
        enemy._sleepFaceGO = sleep;
        return enemy;
    }
}
