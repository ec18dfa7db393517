using System.Diagnostics;

namespace RemoteRooms.Tests.Desktop;

/// <summary>Runs the real desktop program under a virtual display and looks at what it drew.</summary>
[LongRunning]
public class WindowTests
{
    // A landscape monitor's shape and the portrait reference shape: each capture is the window's own size, filled.
    [SkippableTheory]
    [InlineData(1920, 1080)]
    [InlineData(720, 1280)]
    public void The_program_fills_its_window_with_a_non_blank_picture_and_captures_it_at_that_size(int width, int height)
    {
        string? xvfbRun = XvfbRunOrSkip();
        string program = FindDesktopProgram();

        string root = Path.Combine(Path.GetTempPath(), "rr-window-" + Guid.NewGuid().ToString("N"));
        string captures = Path.Combine(root, "captures");
        string data = Path.Combine(root, "data");
        try
        {
            // One capture, of the last frame: the one looked at (a large PNG takes a while to write).
            string output = RunInWindow(xvfbRun, program, "--size", $"{width}x{height}", "--capture", captures, "--capture-every", "60", "--frames", "60", "--data-dir", data);

            var files = Directory.Exists(captures) ? Directory.GetFiles(captures, "*.png") : Array.Empty<string>();
            Assert.True(files.Length > 0, $"no capture written:\n{Tail(output)}");
            Assert.True(File.Exists(Path.Combine(data, "remote-rooms.log")), "no log file in the data folder");

            var png = PngReader.Read(files.OrderBy(f => f, StringComparer.Ordinal).Last());
            Assert.Equal(width, png.Width);
            Assert.Equal(height, png.Height);

            // No bars: every edge of the picture shows the scene, not the window's black.
            foreach (var (edge, strip) in EdgeStrips(png, 8))
            {
                int dark = strip.Count(p => (p >> 24) < 16 && ((p >> 16) & 0xFF) < 16 && ((p >> 8) & 0xFF) < 16);
                Assert.True(dark < strip.Count / 2, $"the {edge} edge is {100 * dark / strip.Count} % black: a bar");
            }

            var counts = new Dictionary<uint, int>();
            foreach (uint p in png.Pixels) counts[p] = counts.GetValueOrDefault(p) + 1;
            int commonest = counts.Values.Max();
            Assert.True(counts.Count >= 64, $"only {counts.Count} colours: the picture is nearly blank");
            Assert.True(commonest < png.Pixels.Length * 0.6, $"one colour covers {100.0 * commonest / png.Pixels.Length:F0} % of the picture");
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    private static IEnumerable<(string edge, List<uint> pixels)> EdgeStrips(PngReader png, int depth)
    {
        var left = new List<uint>(); var right = new List<uint>(); var top = new List<uint>(); var bottom = new List<uint>();
        for (int y = 0; y < png.Height; y++)
        {
            for (int x = 0; x < png.Width; x++)
            {
                if (x >= depth && x < png.Width - depth && y >= depth && y < png.Height - depth) continue;
                uint p = png.Pixels[y * png.Width + x];
                if (x < depth) left.Add(p);
                if (x >= png.Width - depth) right.Add(p);
                if (y < depth) top.Add(p);
                if (y >= png.Height - depth) bottom.Add(p);
            }
        }
        return new[] { ("left", left), ("right", right), ("top", top), ("bottom", bottom) };
    }

    /// <summary>Runs the program to its end, under Xvfb when there is no display; fails on a non-zero exit.</summary>
    internal static string RunInWindow(string? xvfbRun, string program, params string[] args)
    {
        // A hang guard only: window runs share the machine with the other tests' (the reference runs' too), so it is as wide as theirs.
        string output = Run(xvfbRun, program, args, 120, out int exitCode);
        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{Tail(output)}");
        return output;
    }

    /// <summary>Runs the program to its end, under Xvfb when there is no display; returns what it printed and its exit code.</summary>
    internal static string Run(string? xvfbRun, string program, IReadOnlyList<string> args, int timeoutSeconds, out int exitCode)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbRun != null)
        {
            psi.FileName = xvfbRun;
            foreach (var a in new[] { "-n", FreeDisplayNumber(), "-s", "-screen 0 1920x1280x24", "dotnet", program }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(program);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The desktop program did not finish within {timeoutSeconds} s ({string.Join(' ', args)}).");
        }
        exitCode = process.ExitCode;
        return stdout.Result + stderr.Result;
    }

    internal static string FindDesktopProgram()
    {
        // The test project references the desktop project, so the program is built next to the tests.
        var beside = Path.Combine(AppContext.BaseDirectory, "RemoteRooms.Desktop.dll");
        if (File.Exists(beside)) return beside;
        throw new FileNotFoundException($"RemoteRooms.Desktop.dll is not beside the tests in {AppContext.BaseDirectory}.");
    }

    /// <summary>
    /// A display number no X server holds, drawn at random from a wide range: "xvfb-run -a" counts up from 99, so
    /// two of them started at once on one machine (other test runs) can pick the same number and one loses its server.
    /// </summary>
    internal static string FreeDisplayNumber()
    {
        for (int attempt = 0; attempt < 100; attempt++)
        {
            int n = System.Random.Shared.Next(300, 3000);
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return "299";
    }

    /// <summary>xvfb-run's path, or null to use the display already there; skips the test when there is neither.</summary>
    internal static string? XvfbRunOrSkip()
    {
        string? xvfbRun = FindOnPath("xvfb-run");
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        Skip.If(xvfbRun == null && !display, "No display and no xvfb-run on PATH: the window cannot be opened here.");
        return xvfbRun;
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    internal static string Tail(string text) => text.Length <= 3000 ? text : text[^3000..];
}
