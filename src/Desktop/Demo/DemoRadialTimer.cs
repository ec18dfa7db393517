using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Fills its image round like a clock every few seconds, and shows a corner label in the GUI pass.</summary>
public sealed class DemoRadialTimer : Behaviour
{
    public Image? image;
    public float period = 3f;

    protected override void Update()
    {
        if (image != null) image.fillAmount = Time.time % period / period;
    }

    protected override void OnGUI()
    {
        Gui.Label(new Rect(24f, 24f, 320f, 40f), "Demo scene", new GuiStyle { fontSize = 26, color = Color.FromHex("#2B2D42"), fontStyle = FontStyle.Bold });
    }
}
