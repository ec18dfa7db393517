using System.Globalization;
using System.Security.Cryptography;

namespace RemoteRooms.Platform;

/// <summary>
/// Names for damaged files kept aside: "NAME.unreadable-&lt;write time&gt;-&lt;content hash&gt;". The hash makes
/// keeping idempotent: a file that stays damaged over many starts is kept once, found again by its name alone.
/// </summary>
internal static class DamagedFiles
{
    public const string SUFFIX = ".unreadable-";

    /// <summary>The first 16 hex digits of the SHA-256 of the content.</summary>
    public static string Hash(Stream content) => Convert.ToHexStringLower(SHA256.HashData(content))[..16];

    public static string Hash(byte[] content) => Convert.ToHexStringLower(SHA256.HashData(content))[..16];

    /// <summary>The copy of <paramref name="path"/> already kept with this content, or null.</summary>
    public static string? Kept(string path, string hash)
    {
        var folder = Path.GetDirectoryName(path)!;
        if (!Directory.Exists(folder)) return null;
        return Directory.GetFiles(folder, Path.GetFileName(path) + SUFFIX + "*-" + hash)
            .FirstOrDefault(c => SafeFile.KindOf(c) == EntryKind.File);
    }

    /// <summary>A free name beside <paramref name="path"/>, stamped with the write time of <paramref name="stampFrom"/>.</summary>
    public static string AsideName(string path, string? stampFrom, string hash)
    {
        string stamp;
        try
        {
            stamp = stampFrom != null && SafeFile.KindOf(stampFrom) == EntryKind.File
                ? File.GetLastWriteTimeUtc(stampFrom).ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)
                : "unknown-time";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stamp = "unknown-time";
        }
        string target = $"{path}{SUFFIX}{stamp}-{hash}";
        for (int n = 2; SafeFile.KindOf(target) != EntryKind.Missing; n++) target = $"{path}{SUFFIX}{stamp}-{n}-{hash}";
        return target;
    }
}
