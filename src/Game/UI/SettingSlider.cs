using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>A stepped slider row of the settings: one step down, a bar of the value, one step up, the value in words.</summary>
public sealed class SettingSlider
{
    public Button? down;
    public Button? up;
    public Image? fill;
    public Text? value;

    public void Show(float fraction, string text)
    {
        if (fill != null) fill.fillAmount = Math.Clamp(fraction, 0f, 1f);
        if (value != null) value.text = text;
    }
}
