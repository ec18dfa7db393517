using Xunit.Abstractions;

namespace RemoteRooms.Tests.Desktop;

/// <summary>
/// Seeded captures of the real program compared with stored reference pictures, so a renderer change that draws
/// robots black or drops the aiming outline fails even though the screen is not blank. A run is repeatable: a
/// fixed seed, a fixed frame step, a fixed window size, a fresh data folder and no network (the internet dialog
/// always shows). When a change to the picture is meant, regenerate the references with
/// <c>RR_UPDATE_REFERENCES=1 dotnet test tests/RemoteRooms.Desktop.Tests --filter ReferencePictureTests</c>
/// and look at them before committing. A failure leaves the actual picture and a difference picture in
/// <c>reference-pictures/</c> beside the test assembly.
/// </summary>
[LongRunning]
public class ReferencePictureTests
{
    public const string UPDATE_VARIABLE = "RR_UPDATE_REFERENCES";
    public const string SIZE = "960x540";

    /// <summary>Visibly changed pixels a picture may have: none in practice (the runs are pixel-identical on this renderer), a margin for rounding.</summary>
    public const double TOLERANCE = 0.0002;

    // The skill scene unlocks the first skill in the fresh save, so the bot strikes with it.
    private const string SkillsUnlocked = "{\"listOfSkillData\":[{\"id\":1,\"percent\":100,\"unlock\":true},{\"id\":2,\"percent\":0,\"unlock\":false}," +
        "{\"id\":3,\"percent\":0,\"unlock\":false},{\"id\":4,\"percent\":0,\"unlock\":false}]}";

    /// <summary>The scenes: name, the frame captured, the program's arguments, whether the save has a skill.</summary>
    public static readonly (string name, int frame, string[] args, bool skill)[] Scenes =
    {
        ("level-1-outline", 290, new[] { "--level", "1", "--autoplay" }, false), // the aimed robot outlined in green
        ("boss", 300, new[] { "--level", "8" }, false),                           // the boss, its health bar
        ("skill-lightning", 280, new[] { "--level", "10", "--autoplay" }, true),  // the lightning striking
        ("win-panel", 480, new[] { "--level", "1", "--autoplay" }, false),        // the win panel with its skill card
    };

    private readonly ITestOutputHelper _output;

    public ReferencePictureTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public async Task The_seeded_scenes_look_as_their_reference_pictures()
    {
        string? xvfbRun = WindowTests.XvfbRunOrSkip();
        string program = WindowTests.FindDesktopProgram();
        string references = ReferenceFolder();
        string results = Path.Combine(AppContext.BaseDirectory, "reference-pictures");
        Directory.CreateDirectory(results);
        bool update = Environment.GetEnvironmentVariable(UPDATE_VARIABLE) == "1";

        string root = Path.Combine(Path.GetTempPath(), "rr-reference-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Scenes of one run (the same arguments and save) come from one program, captured at each scene's frame;
            // the runs go at once, each a separate program on its own virtual display.
            var runs = Scenes.GroupBy(s => (string.Join(' ', s.args), s.skill)).Select(g => g.ToArray()).ToList();
            var captured = await Task.WhenAll(runs.Select(r => Task.Run(() => Capture(xvfbRun, program, root, r))));
            var byName = captured.SelectMany(c => c).ToDictionary(c => c.name, c => c.png);
            var captures = Scenes.Select(s => byName[s.name]).ToArray();
            var failures = new List<string>();
            for (int i = 0; i < Scenes.Length; i++)
            {
                string name = Scenes[i].name;
                string reference = Path.Combine(references, name + ".png");
                if (update)
                {
                    File.Copy(captures[i], reference, overwrite: true);
                    _output.WriteLine($"{name}: reference written to {reference}");
                    continue;
                }
                if (!File.Exists(reference))
                {
                    failures.Add($"{name}: no reference picture at {reference} (set {UPDATE_VARIABLE}=1 to write it)");
                    continue;
                }
                var expected = PngReader.Read(reference);
                var actual = PngReader.Read(captures[i]);
                if (expected.Width != actual.Width || expected.Height != actual.Height)
                {
                    failures.Add($"{name}: {actual.Width}x{actual.Height}, the reference is {expected.Width}x{expected.Height}");
                    continue;
                }
                var difference = PictureDifference.Of(expected, actual);
                _output.WriteLine($"{name}: {difference.VisiblePixels} pixels visibly changed ({difference.VisibleFraction:P3})");
                if (difference.VisibleFraction <= TOLERANCE) continue;
                string actualPath = Path.Combine(results, name + ".actual.png");
                string diffPath = Path.Combine(results, name + ".diff.png");
                File.Copy(captures[i], actualPath, overwrite: true);
                PngWriter.Write(diffPath, expected.Width, expected.Height, difference.Image(expected));
                failures.Add($"{name}: {difference.VisiblePixels} pixels ({difference.VisibleFraction:P3}) changed by more than ΔE " +
                             $"{PictureDifference.VISIBLE_DELTA_E}; see {actualPath} and {diffPath}");
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>Runs the program once for scenes that share their arguments; returns each scene's capture.</summary>
    private static (string name, string png)[] Capture(string? xvfbRun, string program, string root, (string name, int frame, string[] args, bool skill)[] scenes)
    {
        // A run saves every K frames and its last: K is the first scene's frame, so each later one must be a multiple or the last.
        var frames = scenes.Select(s => s.frame).Order().ToArray();
        int every = frames[0], last = frames[^1];
        Assert.All(frames, f => Assert.True(f % every == 0 || f == last, $"frame {f} is not captured by a run saving every {every} frames up to {last}"));
        string name = string.Join('+', scenes.Select(s => s.name));
        string folder = Path.Combine(root, name);
        string data = Path.Combine(folder, "data");
        string captures = Path.Combine(folder, "captures");
        Directory.CreateDirectory(data);
        if (scenes[0].skill) File.WriteAllText(Path.Combine(data, "SKILL_DATA.json"), SkillsUnlocked);
        string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var args = new List<string> { "--size", SIZE, "--seed", "1", "--fixed-step", "--mute", "--offline", "--data-dir", data,
            "--capture", captures, "--capture-every", Text(every), "--frames", Text(last) };
        args.AddRange(scenes[0].args);
        string output = "";
        // A virtual display that is not up yet when the window opens is the machine's trouble, not the picture's: try again.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            output = WindowTests.Run(xvfbRun, program, args, 120, out int exit);
            if (exit == 0) break;
            if (!output.Contains("Failed to open display", StringComparison.Ordinal))
                Assert.Fail($"{name}: exit code {exit}:\n{WindowTests.Tail(output)}");
        }
        return scenes.Select(s =>
        {
            string png = Path.Combine(captures, $"frame-{s.frame:D5}.png");
            Assert.True(File.Exists(png), $"{s.name}: no capture of frame {s.frame}:\n{WindowTests.Tail(output)}");
            return (s.name, png);
        }).ToArray();
    }

    /// <summary>The stored references, in the source tree (where a regeneration writes them).</summary>
    private static string ReferenceFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "RemoteRooms.slnx")))
                return Path.Combine(dir.FullName, "tests", "RemoteRooms.Desktop.Tests", "Reference");
        }
        throw new DirectoryNotFoundException($"The repository root (RemoteRooms.slnx) is not above {AppContext.BaseDirectory}.");
    }
}
