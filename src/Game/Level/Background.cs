using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>The scene's sky: the current city skyline copy, and a slowly turning sky layer.</summary>
public sealed class Background : Behaviour
{
    public const string SKY_BOX_CITY_PREFIX = "SkyBox_City_";
    public static readonly Vector3 SKY_BOX_LOCAL_POSITION = new(0f, 1.5f, 0f);

    [WorldStatic, ThreadStatic] public static Background? Instante;

    internal Transform? _skyTrans;
    internal float _rotateSpeed = 5f;
    public GameObject? skyBox;

    public Transform? SkyTrans { get => _skyTrans; set => _skyTrans = value; }
    public float RotateSpeed { get => _rotateSpeed; set => _rotateSpeed = value; }

    protected override void Awake() => Instante = this;

    protected override void OnDestroy()
    {
        if (Instante == this) Instante = null;
    }

    /// <summary>Replaces the skyline with the template "SkyBox_City_N" for <paramref name="type"/>; a missing template shows none.</summary>
    public void CreateSkyboxCity(SKY_BOX_CITY_TYPE type)
    {
        if (skyBox.Exists()) Destroy(skyBox);
        skyBox = null;
        var template = Scene.LoadTemplate(SkyBoxName(type));
        if (template == null)
        {
            Log.Warning($"[Background]: no skybox template \"{SkyBoxName(type)}\"");
            return;
        }
        // The skyline stands still; the sky layer (clouds) turns above it.
        var copy = Instantiate(template, transform);
        copy.transform.localPosition = SKY_BOX_LOCAL_POSITION;
        copy.transform.localRotation = Quaternion.Identity;
        copy.transform.localScale = Vector3.One;
        skyBox = copy;
        ApplyTint(copy.GetComponent<SkyTint>());
    }

    // The turning sky layer takes the colour the skyline asks for (pale by day, dark at night).
    private void ApplyTint(SkyTint? tint)
    {
        if (tint == null || _skyTrans == null) return;
        foreach (var renderer in _skyTrans.gameObject.GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.sharedMaterial != null) renderer.sharedMaterial.color = tint.cloudColor;
    }

    public static string SkyBoxName(SKY_BOX_CITY_TYPE type) => SKY_BOX_CITY_PREFIX + ((int)type).ToString(System.Globalization.CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (_skyTrans == null) return;
        _skyTrans.Rotate(new Vector3(0f, _rotateSpeed * Time.deltaTime, 0f));
    }

    // The sky is far away: it keeps its place around the eye as the player walks, so the skyline never comes closer.
    protected override void LateUpdate()
    {
        var camera = Camera.main;
        if (camera == null) return;
        var eye = camera.transform.position;
        var p = transform.position;
        transform.position = new Vector3(eye.X, p.Y, eye.Z);
    }
}
