using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The trigger on a child of a unit through which the unit feels what it touches.</summary>
public sealed class EnemyCollider : Behaviour, IReusable
{
    public const float TIME_REARM = 0.1f;

    public Enemy? enemy;
    public bool isEnd;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isEnd || enemy == null || enemy.IsSleep) return;
        enemy.StateCollisionEnter(other.transform);
    }

    /// <summary>Off and on again 0.1 s later, so whatever already overlaps is felt again under the ally rule.</summary>
    public void ChangeAlly()
    {
        var trigger = GetComponent<Collider>();
        if (trigger == null) return;
        trigger.enabled = false;
        StartCoroutine(Extensions.DelayCallBackByTime(() => trigger.enabled = true, TIME_REARM));
    }

    public void OnEnd() => isEnd = true;

    void IReusable.ResetForReuse() => isEnd = false;
}
