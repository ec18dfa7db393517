/*
 * Animates a number in a text by stepping it toward a target in a coroutine. UpdateText shows the
 * start value and replaces any running count, CountText does the stepping, and disabling the
 * component stops it.
 */
using System.Collections;
using System.Globalization;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Counts the number shown in a text from one value to another, a few steps a second.</summary>
public sealed class NumberCounter : Behaviour
{
    public Text? text;
    public int countFPS = 30;
    public float duration = 1f;

    private int _value;
    private Coroutine? _countingCoroutine;

    /// <summary>The target of the last count.</summary>
    public int Value => _value;

    public void UpdateText(int currentValue, int newValue, string format)
    {
        SetText(currentValue, format);
        // _value briefly holds the start, because CountText reads it from there. This relies on
        // StartCoroutine running the body up to its first yield before returning; only then may
        // _value become the target.
        _value = currentValue;
        if (_countingCoroutine != null) StopCoroutine(_countingCoroutine);
        _countingCoroutine = StartCoroutine(CountText(newValue, format));
        _value = newValue;
    }

    private IEnumerator CountText(int newValue, string format)
    {
        var wait = new WaitForSeconds(1f / countFPS);
        int previousValue = _value;
        float rawStep = (newValue - previousValue) / (countFPS * duration);
        // Rounded away from zero, so a small difference still moves by at least 1 and the loop
        // ends. From 0 to 100 at 30 steps a second for 1 s, 3.33 becomes 4, and the count takes 25
        // steps.
        int stepAmount = rawStep >= 0f ? (int)MathF.Ceiling(rawStep) : (int)MathF.Floor(rawStep);

        if (previousValue < newValue)
        {
            while (previousValue < newValue)
            {
                // The cap makes the last step land exactly on the target: from 0 to 10 in steps of
                // 4 it shows 4, 8, 10.
                previousValue = Math.Min(previousValue + stepAmount, newValue);
                SetText(previousValue, format);
                yield return wait;
            }
        }
        else if (previousValue > newValue)
        {
            while (previousValue > newValue)
            {
                previousValue = Math.Max(previousValue + stepAmount, newValue);
                SetText(previousValue, format);
                yield return wait;
            }
        }
    }

    private void SetText(int value, string format)
    {
        if (text != null) text.text = value.ToString(format, CultureInfo.InvariantCulture);
    }

    protected override void OnDisable()
    {
        // The text stays at the number it had reached, while Value already reports the target.
        if (_countingCoroutine != null) StopCoroutine(_countingCoroutine);
        _countingCoroutine = null;
    }
}
