namespace RemoteRooms.Platform;

/// <summary>Advances every enabled animator on an active object, after the tweens, in creation order.</summary>
public sealed class AnimationSystem
{
    private readonly World _world;
    private readonly List<Animator> _animators = new();

    internal AnimationSystem(World world) => _world = world;

    public IReadOnlyList<Animator> animators => _animators;

    internal void Add(Animator a) => _animators.Add(a);
    internal void Remove(Animator a) => _animators.Remove(a);

    internal void Update(float deltaTime)
    {
        // Index loop: clip events run game code that may create or destroy animators.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.isActiveAndEnabled) continue;
            try
            {
                a.Step(deltaTime);
            }
            catch (Exception e)
            {
                _world.Logger.Exception(e, a.ToString());
            }
        }
    }
}
