using System.Globalization;

namespace RemoteRooms.Platform;

/// <summary>Names for damaged files kept aside: "NAME.unreadable-&lt;write time&gt;", with a number if that is taken.</summary>
internal static class DamagedFiles
{
    public const string SUFFIX = ".unreadable-";

    /// <summary>A free name beside <paramref name="path"/>, stamped with the write time of <paramref name="stampFrom"/>.</summary>
    public static string AsideName(string path, string stampFrom)
    {
        string stamp;
        try
        {
            stamp = File.Exists(stampFrom)
                ? File.GetLastWriteTimeUtc(stampFrom).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)
                : "unknown-time";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stamp = "unknown-time";
        }
        string baseName = path + SUFFIX + stamp;
        string target = baseName;
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{baseName}-{n}";
        return target;
    }
}
