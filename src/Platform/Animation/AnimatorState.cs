namespace RemoteRooms.Platform;

/// <summary>
/// A state of an animator: a clip played at a speed; optionally entered by a trigger, and for a clip that does
/// not loop, a state to cross-fade to when it ends.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip) { this.name = name; this.clip = clip; }

    public string name { get; }
    public AnimationClip clip { get; }
    public float speed { get; set; } = 1f;

    /// <summary>A trigger name that cross-fades to this state from any other (<see cref="Animator.SetTrigger"/>).</summary>
    public string? trigger { get; set; }

    /// <summary>Cross-fade time when entered by its trigger.</summary>
    public float triggerTransition { get; set; } = 0.1f;

    /// <summary>For a clip that does not loop: the state to go to when it ends (null stays on the last pose).</summary>
    public string? next { get; set; }

    public float nextTransition { get; set; } = 0.1f;
}
