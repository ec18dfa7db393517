namespace RemoteRooms.Platform;

/// <summary>How a surface looks: a colour, an optional main texture and an emission colour added on top.</summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;

    /// <summary>A copy with the same name, colour, texture and emission (the texture itself is shared).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        color = source.color;
        mainTexture = source.mainTexture;
        emission = source.emission;
        transparent = source.transparent;
    }

    public string name { get; set; }

    /// <summary>Multiplied with the texture (and vertex colours); its alpha is the opacity.</summary>
    public Color color { get; set; } = Color.white;

    public Texture2D? mainTexture { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting; black for none.</summary>
    public Color emission { get; set; } = Color.black;

    /// <summary>Drawn after opaque surfaces with alpha blending (also implied by a colour alpha below 1).</summary>
    public bool transparent { get; set; }

    /// <summary>Sets this material's colour and emission to the blend of <paramref name="a"/> and <paramref name="b"/> at t (clamped to 0..1); the texture is left as it is.</summary>
    public void Lerp(Material a, Material b, float t)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        color = Color.Lerp(a.color, b.color, t);
        emission = Color.Lerp(a.emission, b.emission, t);
    }

    public override string ToString() => $"Material '{name}' {color}";
}
