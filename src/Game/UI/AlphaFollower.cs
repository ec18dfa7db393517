using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Keeps the alpha of some graphics equal to a leader's, so a fading picture takes its labels with it.</summary>
public sealed class AlphaFollower : Behaviour
{
    internal Graphic? _leader;
    internal List<Graphic> _followers = new();
    private readonly List<float> _authored = new();

    protected override void Start()
    {
        foreach (var f in _followers) _authored.Add(f.color.a);
    }

    protected override void LateUpdate()
    {
        if (_leader == null) return;
        float a = _leader.color.a;
        for (int i = 0; i < _followers.Count && i < _authored.Count; i++)
            _followers[i].color = _followers[i].color with { a = _authored[i] * a };
    }
}
