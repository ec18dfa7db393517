using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Shows the particles of a particle system on the UI: one small image per particle, placed on the virtual
/// screen where the particle is (a system under the canvas simulates in screen pixels) and turned as it falls.
/// </summary>
public sealed class UiConfetti : Behaviour
{
    internal ParticleSystem? _system;
    internal RectTransform? _layer;
    internal Color[] _colours = { Color.white };
    private readonly List<Image> _pieces = new();

    /// <summary>The share of the screen's width the pieces fall from (300 of the 720 reference units).</summary>
    public const float SPREAD = 300f / 720f;

    protected override void LateUpdate()
    {
        var system = _system;
        if (system == null || _layer == null) return;
        // Across a wide window as across a narrow one.
        system.shapeRadius = _layer.rect.width * SPREAD;
        var particles = system.particles;
        while (_pieces.Count < particles.Length) _pieces.Add(NewPiece(_pieces.Count));
        for (int i = 0; i < _pieces.Count; i++)
        {
            var piece = _pieces[i];
            bool live = i < particles.Length;
            if (piece.gameObject.activeSelf != live) piece.gameObject.SetActive(live);
            if (!live) continue;
            ref readonly var p = ref particles[i];
            var rt = piece.rectTransform;
            rt.position = new Vector3(p.position.X, p.position.Y, 0f);
            float spin = (p.age * 360f + i * 47f) % 360f;
            rt.localRotation = Rotations.Euler(0f, 0f, spin);
            rt.sizeDelta = new Vector2(p.size, p.size * (0.45f + 0.4f * MathF.Abs(MathF.Sin(p.age * 9f + i))));
            var c = _colours[i % _colours.Length];
            piece.color = c with { a = 1f - MathF.Max(0f, p.normalizedAge - 0.7f) / 0.3f };
        }
    }

    private Image NewPiece(int index)
    {
        var go = new GameObject("Confetti " + index);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(_layer, false);
        var img = go.AddComponent<Image>();
        img.raycastTarget = false;
        img.cornerRadius = 2f;
        return img;
    }

    protected override void OnDisable()
    {
        foreach (var piece in _pieces) piece.gameObject.SetActive(false);
    }
}
