using System.Reflection;
using System.Runtime;
using System.Security.Cryptography;
using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// The runtime's record of the methods a start compiles, kept between runs: the next start compiles them on another
/// core ahead of the frame loop's thread instead of waiting for each one when it is first called (the runtime's
/// multi-core JIT). The file is only a hint to the runtime, which ignores one it cannot read and writes a new one
/// when the process ends; it never changes what the program does, only when its code is compiled. One file per
/// exact build (its name carries the builds of the given assemblies), so a new build never starts from an old
/// build's record; files of other builds, and anything at the name that is not a plain file, are removed.
/// </summary>
public static class StartupProfile
{
    /// <summary>The folder of the data folder the profile lives in.</summary>
    public const string FOLDER = "cache";

    private const string PREFIX = "startup-", SUFFIX = ".jitprofile";

    /// <summary>Larger than any record a start writes (about 50 KB): a file this size is not one of ours.</summary>
    public const long MAX_BYTES = 8 << 20;

    /// <summary>
    /// Starts recording into, and compiling ahead from, the profile of this build in <paramref name="folder"/>.
    /// Returns false (and the program starts as it would without) when the folder cannot be used.
    /// </summary>
    public static bool Start(string folder, params Assembly[] build)
    {
        var name = Prepare(folder, build);
        if (name == null) return false;
        ProfileOptimization.SetProfileRoot(folder);
        ProfileOptimization.StartProfile(name);
        return true;
    }

    /// <summary>
    /// Makes <paramref name="folder"/> ready for this build's profile and returns the profile's file name, or null
    /// when the folder cannot be made or cleaned: stale profiles of other builds are deleted, and the profile itself
    /// when it is too large to be one or is not a plain file (a link is removed, never followed).
    /// </summary>
    public static string? Prepare(string folder, params Assembly[] build)
    {
        ArgumentNullException.ThrowIfNull(folder);
        string name = FileName(build);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var path in Directory.GetFiles(folder, PREFIX + "*" + SUFFIX))
            {
                if (Path.GetFileName(path) != name) File.Delete(path);
            }
            string own = Path.Combine(folder, name);
            switch (SafeFile.KindOf(own))
            {
                case EntryKind.Other:
                    File.Delete(own);
                    break;
                case EntryKind.Folder:
                    return null;
                case EntryKind.File when new FileInfo(own).Length > MAX_BYTES:
                    File.Delete(own);
                    break;
            }
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The profile's file name for a build: it changes whenever any of the assemblies is compiled again.</summary>
    public static string FileName(params Assembly[] build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (build.Length == 0) throw new ArgumentException("Name at least one assembly of the build.", nameof(build));
        var ids = new StringBuilder();
        foreach (var a in build) ids.Append(a.ManifestModule.ModuleVersionId.ToString("N")).Append(';');
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(ids.ToString()));
        return PREFIX + Convert.ToHexStringLower(hash.AsSpan(0, 8)) + SUFFIX;
    }
}
