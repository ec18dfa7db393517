using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The flying ice shards melt away (shrink and clear) over the second half of their short life.</summary>
public sealed class ShardFade : Behaviour
{
    public const float FADE_FROM = 0.45f;

    internal Transform[] _shards = Array.Empty<Transform>();
    internal Vector3[] _sizes = Array.Empty<Vector3>();
    internal Material? _material;
    internal float _life = IceFreezeButton.SHARDS_TIME;

    private float _age;

    protected override void Update()
    {
        _age += Time.deltaTime;
        float k = Math.Clamp((_age - FADE_FROM) / (_life - FADE_FROM), 0f, 1f);
        for (int i = 0; i < _shards.Length; i++)
            if (_shards[i].Exists()) _shards[i].localScale = _sizes[i] * (1f - 0.75f * k);
        if (_material != null) _material.color = _material.color.WithAlpha(0.8f * (1f - k));
    }
}
