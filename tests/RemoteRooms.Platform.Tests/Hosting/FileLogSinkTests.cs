/*
 * Pushes 40 lines through a FileLogSink limited to 200 bytes and checks, by file name and length,
 * what rotation leaves in a temporary folder.
 */
using RemoteRooms.Platform;

namespace RemoteRooms.Tests;

public class FileLogSinkTests
{
    [Fact]
    public void The_log_file_rotates_past_its_size_and_keeps_three_old_files()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "remote-rooms.log");
        // The inner scope closes the sink before the files are measured and read.
        using (var sink = new FileLogSink(path, maxBytes: 200))
        {
            // Each message is 34 characters, so 40 make 1360, more than four files of about 200
            // bytes can keep.
            for (int i = 0; i < 40; i++) sink.Write(new LogEntry(LogLevel.Debug, $"line {i:D2} with some words to fill it", 0, 0));
        }
        Assert.True(new FileInfo(path).Length < 200 + 100, "the current file grew past its bound");
        Assert.True(File.Exists(path + ".1") && File.Exists(path + ".2") && File.Exists(path + ".3"));
        Assert.False(File.Exists(path + ".4"));
        // The newest lines are in the current file, the ones just before in ".1".
        Assert.Contains("line 39", File.ReadAllText(path) + File.ReadAllText(path + ".1"));
    }
}
