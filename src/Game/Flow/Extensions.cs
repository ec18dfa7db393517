using System.Collections;
using System.Globalization;
using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>Stateless helpers shared across the game.</summary>
public static class Extensions
{
    /// <summary>A routine that waits <paramref name="time"/> seconds of game time, then calls back once.</summary>
    public static IEnumerator DelayCallBackByTime(Action callback, float time)
    {
        yield return new WaitForSeconds(time);
        callback();
    }

    /// <summary>A routine that waits to the end of the current frame, then calls back once.</summary>
    public static IEnumerator DelayCallBackByFrame(Action callback)
    {
        yield return WaitForEndOfFrame.Instance;
        callback();
    }

    /// <summary>One of the declared values of <typeparamref name="T"/>, uniformly at random.</summary>
    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[GameRandom.Range(0, values.Length)];
    }

    /// <summary>Descendants of <paramref name="parent"/> (not itself) whose tag is exactly <paramref name="tag"/>, in pre-order.</summary>
    public static List<GameObject> FindObjectsWithTag(Transform parent, string tag)
    {
        var found = new List<GameObject>();
        Collect(parent, tag, found);
        return found;
    }

    private static void Collect(Transform parent, string tag, List<GameObject> found)
    {
        for (int i = 0; i < parent.childCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.gameObject.CompareTag(tag)) found.Add(child.gameObject);
            if (child.childCount > 0) Collect(child, tag, found);
        }
    }

    /// <summary>Linear remap from one range to another, unclamped.</summary>
    public static float ScaleValue(float OldValue, float OldMin, float OldMax, float NewMin, float NewMax) =>
        (OldValue - OldMin) * (NewMax - NewMin) / (OldMax - OldMin) + NewMin;

    public static float GetDifficultyPercent(float timer, float secondsToMaxDifficulty) =>
        Math.Clamp(timer / secondsToMaxDifficulty, 0f, 1f);

    public static float ValueIncreaseOverTime(float min, float max, float timer, float secondsToMaxDifficulty)
    {
        float t = GetDifficultyPercent(timer, secondsToMaxDifficulty);
        return min + (max - min) * t;
    }

    /// <summary>Parses a decimal integer; anything else throws to the caller.</summary>
    public static int ConvertStringToInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static void ChangePhysic2DVelocityInteration(int step) => Physics2DSettings.velocityIterations = step;

    /// <summary>Gives the object the world scale <paramref name="globalScale"/> whatever its parents' scales.</summary>
    public static void SetGlobalScale(this Transform transform, Vector3 globalScale)
    {
        transform.localScale = Vector3.One;
        var lossy = transform.lossyScale;
        transform.localScale = new Vector3(globalScale.X / lossy.X, globalScale.Y / lossy.Y, globalScale.Z / lossy.Z);
    }
}
