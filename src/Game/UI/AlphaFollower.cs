using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keeps the alpha of some graphics equal to a leader's, so a fading picture takes its labels with it; a label's
/// outline and shadow fade too, or they would linger as dark letters after the fill has gone.
/// </summary>
public sealed class AlphaFollower : Behaviour
{
    internal Graphic? _leader;
    internal List<Graphic> _followers = new();
    private readonly List<(float fill, float outline, float shadow)> _authored = new();

    protected override void Start()
    {
        foreach (var f in _followers)
            _authored.Add(f is Text t ? (f.color.a, t.outlineColor.a, t.shadowColor.a) : (f.color.a, 0f, 0f));
    }

    protected override void LateUpdate()
    {
        if (_leader == null) return;
        float a = _leader.color.a;
        for (int i = 0; i < _followers.Count && i < _authored.Count; i++)
        {
            var f = _followers[i];
            var authored = _authored[i];
            f.color = f.color with { a = authored.fill * a };
            if (f is Text t)
            {
                t.outlineColor = t.outlineColor with { a = authored.outline * a };
                t.shadowColor = t.shadowColor with { a = authored.shadow * a };
            }
        }
    }
}
