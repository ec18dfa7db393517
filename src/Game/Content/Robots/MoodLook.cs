using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// Keeps a robot's mood colours and faces in the palette in use: when the colour-blind setting changes, the state
/// materials (which the body blends towards) and the face pictures of every robot standing take the new palette.
/// </summary>
public sealed class MoodLook : Behaviour, IReusable
{
    private readonly List<(EnemyStateEnum state, Material material, float emission)> _materials = new();
    private readonly List<(EnemyStateEnum state, Material face)> _faces = new();
    private int _version;
    private int _builtVersion;

    protected override void Awake() => _version = MoodPalette.Version;

    /// <summary>A material that shows <paramref name="state"/>'s colour, glowing by <paramref name="emission"/> of it.</summary>
    public void AddMaterial(EnemyStateEnum state, Material material, float emission) => _materials.Add((state, material, emission));

    /// <summary>A face quad's material that shows <paramref name="state"/>'s face.</summary>
    public void AddFace(EnemyStateEnum state, Material face) => _faces.Add((state, face));

    protected override void Update()
    {
        if (_version == MoodPalette.Version) return;
        _version = MoodPalette.Version;
        Refresh();
    }

    void IReusable.RecordAsBuilt() => _builtVersion = MoodPalette.Version;

    // The copy's materials went back to how it was built; a palette changed since then is taken up now, as a new
    // robot is built in the palette of now.
    void IReusable.ResetForReuse()
    {
        _version = MoodPalette.Version;
        if (_builtVersion != _version) Refresh();
    }

    public void Refresh()
    {
        foreach (var (state, material, emission) in _materials)
        {
            var c = Palette.ForState(state);
            material.color = c;
            material.emission = c * emission;
        }
        foreach (var (state, face) in _faces) face.mainTexture = RobotFaces.ForState(state);
    }
}
