using RemoteRooms.Game;
using RemoteRooms.Platform;

namespace RemoteRooms.Desktop;

/// <summary>Counts the demo button's clicks and says so in a text.</summary>
public sealed class DemoClickCounter : Behaviour
{
    public Text? label;
    public int clicks;

    public void Click()
    {
        clicks++;
        if (label != null) label.text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
    }
}
