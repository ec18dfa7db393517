using System.Text;

namespace RemoteRooms.Platform;

/// <summary>
/// Whole-file writes that a crash cannot leave half done: the text goes to a temporary file that is flushed to the
/// disk and then takes the place of the old file in one rename.
/// </summary>
internal static class AtomicFile
{
    public const string TEMP_SUFFIX = ".tmp";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="backupPath">When given and the file exists, the old file is kept under this name.</param>
    public static void Write(string path, string text, string? backupPath = null)
    {
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = path + TEMP_SUFFIX;
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = Utf8.GetBytes(text);
            stream.Write(bytes, 0, bytes.Length);
            stream.Flush(flushToDisk: true);
        }
        if (backupPath != null && File.Exists(path))
        {
            File.Replace(temp, path, backupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(temp, path, overwrite: true);
        }
    }
}
