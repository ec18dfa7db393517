/*
 * Builds a small scene in code: lit turning shapes, a particle burst and a clickable UI. Build
 * sets the lighting, then creates camera, sun, floor and shapes, adds the optional crowd and the
 * particles, and ends with BuildUi. Primitive and Element make the mesh objects and the UI parts,
 * and TileTexture paints the floor. Once Build returns, the motion and the click count are carried
 * by the attached DemoSpinner, DemoRadialTimer and DemoClickCounter.
 */
using System.Numerics;
using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>
/// A stand-in scene until the game's own builder exists: a lit tiled floor, a row of turning
/// primitives with their shadows, a looping particle burst and a button that changes a text.
/// The crowded variant adds a grid of 400 lit primitives, for frame-time measurements.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// Sets both the loop count and the grid side of the crowd. The --demo-crowded help text in
    /// DesktopOptions spells out 400, so change the two together.
    /// </summary>
    public const int CrowdedCount = 400;

    public static void Build(World world, bool crowded = false)
    {
        world.Rendering.ambientLight = Color.FromHex("#5C6680");
        world.Rendering.shadowDistance = 30f;

        var cameraObject = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.backgroundColor = Color.FromHex("#8FD3FF");
        cameraObject.transform.position = new Vector3(0f, 5f, -7.5f);
        cameraObject.transform.rotation = Rotations.Euler(24f, 0f, 0f);

        var sunObject = new GameObject("Sun");
        var sun = sunObject.AddComponent<Light>();
        sun.color = Color.FromHex("#FFF4E0");
        sun.intensity = 0.8f;
        sunObject.transform.rotation = Rotations.Euler(50f, 35f, 0f);

        var floor = Primitive("Floor", PrimitiveType.Cube, Color.FromHex("#E6EAF0"), new Vector3(0f, -0.1f, 6f), new Vector3(14f, 0.2f, 30f));
        // Primitive gives each object a material of its own, so both dereferences hold and the
        // texture reaches the floor alone.
        floor.GetComponent<MeshRenderer>()!.sharedMaterial!.mainTexture = TileTexture();
        floor.GetComponent<MeshRenderer>()!.castShadows = false;

        var kinds = new (PrimitiveType kind, string colour)[]
        {
            (PrimitiveType.Cube, "#E8474C"),
            (PrimitiveType.Sphere, "#3CCB7F"),
            (PrimitiveType.Capsule, "#9B4DDB"),
            (PrimitiveType.Cylinder, "#F5C842"),
            (PrimitiveType.Cone, "#8FA3B8"),
        };
        // Two staggered rows fit the portrait view.
        var spots = new[] { new Vector3(-1.9f, 0.8f, 0.5f), new Vector3(0f, 0.8f, 0.5f), new Vector3(1.9f, 0.8f, 0.5f), new Vector3(-1f, 0.8f, 3f), new Vector3(1f, 0.8f, 3f) };
        // The index pairs a kind with a spot, so spots needs at least as many entries as kinds.
        // Speeds run 40, 55, 70, 85, 100 degrees a second, and the phase step of 1.1 radians keeps
        // neighbours from bobbing in unison.
        for (int i = 0; i < kinds.Length; i++)
        {
            var go = Primitive(kinds[i].kind.ToString(), kinds[i].kind, Color.FromHex(kinds[i].colour), spots[i], Vector3.One * 1.1f);
            var spin = go.AddComponent<DemoSpinner>();
            spin.degreesPerSecond = 40f + 15f * i;
            spin.bobHeight = 0.4f;
            spin.phase = i * 1.1f;
        }

        if (crowded)
        {
            var palette = new[] { "#E8474C", "#3CCB7F", "#9B4DDB", "#F5C842", "#8FA3B8", "#3D8BFD", "#FF9F1C", "#FF6FAE" };
            var shapes = new[] { PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };
            // Rounding up leaves room for a count that is not a perfect square: 400 gives 20,
            // while 401 would give 21 and a part-filled last row.
            int side = (int)MathF.Ceiling(MathF.Sqrt(CrowdedCount));
            for (int i = 0; i < CrowdedCount; i++)
            {
                // Column and row of a grid centred on x = 0 that runs away in z. For i = 27: gx 7
                // and gz 1, so x = (7 - 9.5) * 0.65 = -1.625 and z = 4.9, with the fourth shape
                // and the fourth colour.
                int gx = i % side, gz = i / side;
                var pos = new Vector3((gx - (side - 1) * 0.5f) * 0.65f, 0.25f, 4f + gz * 0.9f);
                var go = Primitive($"Crowd {i}", shapes[i % shapes.Length], Color.FromHex(palette[i % palette.Length]), pos, Vector3.One * 0.45f);
                // bobHeight stays 0, so these turn without their position being rewritten. Speeds
                // cycle through seven steps from 30 to 102.
                go.AddComponent<DemoSpinner>().degreesPerSecond = 30f + (i % 7) * 12f;
            }
        }

        var burst = new GameObject("Sparkles");
        burst.transform.position = new Vector3(0f, 2.4f, 1.8f);
        burst.transform.rotation = Rotations.Euler(-90f, 0f, 0f);
        var particles = burst.AddComponent<ParticleSystem>();
        particles.duration = 1.2f;
        particles.loop = true;
        // With no steady stream, particles come from the burst of 60 in each loop. The longest
        // life, 1.1 s, is under the 1.2 s duration, so one burst has gone before the next.
        particles.rateOverTime = 0f;
        particles.bursts.Add(new ParticleBurst(0f, 60));
        particles.startLifetime = new ParticleRange(0.7f, 1.1f);
        particles.startSpeed = new ParticleRange(1.8f, 3.2f);
        particles.startSize = new ParticleRange(0.25f, 0.45f);
        particles.startColor = Color.FromHex("#FFD23F");
        particles.endColor = Color.FromHex("#FF6FAE").WithAlpha(0.2f);
        particles.endSizeMultiplier = 0.5f;
        particles.gravityModifier = 0.6f;
        particles.shape = ParticleShape.Sphere;
        particles.shapeRadius = 0.2f;
        particles.Play();

        BuildUi();
    }

    private static void BuildUi()
    {
        var ink = Color.FromHex("#2B2D42");
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();

        var title = Element<Text>("Title", canvas.transform, AnchorPreset.TopCenter, new Vector2(0f, -150f), new Vector2(680f, 110f));
        title.text = "Remote Rooms";
        title.fontSize = 76;
        title.fontStyle = FontStyle.Bold;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = Color.white;
        title.outlineColor = ink;
        title.outlineWidth = 4f;

        var status = Element<Text>("Status", canvas.transform, AnchorPreset.BottomCenter, new Vector2(0f, 330f), new Vector2(680f, 60f));
        status.text = "Press the button";
        status.fontSize = 32;
        status.fontStyle = FontStyle.Bold;
        status.alignment = TextAnchor.MiddleCenter;
        status.color = Color.white;
        status.shadowColor = ink.WithAlpha(0.8f);
        status.shadowOffset = new Vector2(0f, -3f);

        var body = Element<Image>("Button", canvas.transform, AnchorPreset.BottomCenter, new Vector2(0f, 200f), new Vector2(420f, 120f));
        body.color = Color.FromHex("#FFC83D");
        body.cornerRadius = 32f;
        body.shadowColor = Color.black.WithAlpha(0.25f);
        body.shadowOffset = new Vector2(0f, -6f);
        var button = body.gameObject.AddComponent<Button>();
        var caption = Element<Text>("Caption", body.transform, AnchorPreset.StretchAll, Vector2.Zero, Vector2.Zero);
        caption.text = "Press me";
        caption.fontSize = 40;
        caption.fontStyle = FontStyle.Bold;
        caption.alignment = TextAnchor.MiddleCenter;
        caption.color = ink;
        // The caption covers the whole button; leaving it out of raycasts lets the press reach the
        // Button underneath.
        caption.raycastTarget = false;
        var counter = body.gameObject.AddComponent<DemoClickCounter>();
        counter.label = status;
        button.onClick.AddListener(counter.Click);

        var dial = Element<Image>("Timer", canvas.transform, AnchorPreset.TopRight, new Vector2(-70f, -70f), new Vector2(80f, 80f));
        dial.color = Color.FromHex("#3D8BFD");
        // DemoRadialTimer rewrites fillAmount in each Update, and the Filled type makes that show:
        // at 7.5 s, 7.5 % 3 / 3 = 0.5, half a turn.
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = 2;
        dial.raycastTarget = false;
        dial.gameObject.AddComponent<DemoRadialTimer>().image = dial;
    }

    /// <summary>
    /// The RectTransform goes on first, since parent and anchors are set through it. Size and
    /// position follow the anchors because they are relative to them: under StretchAll, zero for
    /// both means filling the parent. T is added last and returned, and its gameObject lets the
    /// caller attach more components.
    /// </summary>
    private static T Element<T>(string name, Transform parent, AnchorPreset anchors, Vector2 position, Vector2 size) where T : Component, new()
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.SetAnchors(anchors);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go.AddComponent<T>();
    }

    private static GameObject Primitive(string name, PrimitiveType kind, Color colour, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.transform.localScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.Primitive(kind);
        renderer.sharedMaterial = new Material(name) { color = colour };
        return go;
    }


    /// <summary>A light tile with a soft grid line, repeated once over the whole floor.</summary>
    private static Texture2D TileTexture()
    {
        const int Size = 512, Tiles = 8;
        var t = new Texture2D(Size, Size, "Floor tiles");
        t.Fill(Color.FromHex("#EEF1F5"));
        var line = Color.FromHex("#C9D1DC");
        // Running to i <= Tiles gives nine lines each way, 64 pixels apart from 0 to 512. Each is
        // 3 wide and centred on p, so the two outer ones lie half outside the texture.
        for (int i = 0; i <= Tiles; i++)
        {
            float p = i * (Size / (float)Tiles);
            t.FillRect(p - 1.5f, 0, 3, Size, line);
            t.FillRect(0, p - 1.5f, Size, 3, line);
        }
        t.Apply();
        return t;
    }
}
