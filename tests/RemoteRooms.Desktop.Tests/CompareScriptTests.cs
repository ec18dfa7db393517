/*
 * Runs the script's --parse mode under bash on sample text and compares the figures it prints.
 * Each test goes through Parse, which names the mode (bench, quick, dso or median) and sends the
 * text to standard input. The bench sample is built by FrameStatistics itself, so a change to its
 * summary that the script cannot read fails here; the other samples are fixed text.
 */
using System.Diagnostics;
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

/// <summary>bench/compare.sh reads the programs' printed lines: fed the real ones, it must find their figures.</summary>
public class CompareScriptTests
{
    /// <summary>
    /// Skips by throwing, so callers must be SkippableFact or SkippableTheory. A non-zero exit code
    /// fails the test with the script's error output as the message.
    /// </summary>
    private static string Parse(string input, params string[] what)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "the script runs under bash");
        string script = Path.Combine(RepositoryRoot(), "bench", "compare.sh");
        var start = new ProcessStartInfo("bash") { RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(script);
        start.ArgumentList.Add("--parse");
        foreach (var w in what) start.ArgumentList.Add(w);
        using var process = Process.Start(start)!;
        process.StandardInput.Write(input);
        // Marks the end of the input; a script reading to its end would otherwise keep waiting,
        // and so would the read below.
        process.StandardInput.Close();
        string output = process.StandardOutput.ReadToEnd();
        string error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, error);
        return output.Trim();
    }

    [SkippableFact]
    public void The_bench_line_the_window_program_prints_gives_its_median_draws_allocation_and_upload()
    {
        var stats = new FrameStatistics();
        // Times run from 10 to 18, median 14. Draws are five 25s and four 26s, 229 / 9 = 25.4.
        // Allocation cycles through 0, 2281 and 4562, averaging 2281.
        for (int i = 0; i < 9; i++) stats.Add(10 + i, 25 + i % 2, 2281 * (i % 3), 64);
        string output = "[    0.5s #4     ] DEBUG Enter Room\n" + stats.Summary() + "\n[    7.0s #518   ] DEBUG closing\n";

        Assert.Equal("14.00 25.4 2281 64", Parse(output, "bench"));
        // Output without a summary line must still exit with 0 and give a placeholder for each of
        // the four figures.
        Assert.Equal("n/a n/a n/a n/a", Parse("Unknown option \"--dump-frame\".\n", "bench"));
    }

    [SkippableTheory]
    [InlineData("crowd of 200", "0.524")]
    [InlineData("crowd of 50", "0.131")]
    [InlineData("physics step, 400 bodies", "0.707")]
    [InlineData("scene build", "770")]
    public void The_quick_figures_are_found_by_their_line(string figure, string expected)
    {
        // The line for 2000 robots is a trap: matching "crowd of 200" as a bare prefix would also
        // find 9.999.
        const string quick =
            "scene build: 770 ms (the first in this process)\n" +
            "physics step, 100 bodies: 0.337 ms\n" +
            "physics step, 400 bodies: 0.707 ms\n" +
            "crowd of 50 (50 robots): 0.131 ms a frame, 0 B a frame, largest frame 0 B, tweens 50\n" +
            "crowd of 200 (200 robots): 0.524 ms a frame, 0 B a frame, largest frame 0 B, tweens 200\n" +
            "crowd of 2000 (2000 robots): 9.999 ms a frame, 0 B a frame, largest frame 0 B, tweens 2000\n";
        Assert.Equal(expected, Parse(quick, "quick", figure));
    }

    [SkippableFact]
    public void Profile_samples_split_into_our_named_code_the_driver_its_generated_shaders_and_the_rest()
    {
        // The second column, the sample count, is what adds up: all rows make 41, as do 15 + 12 +
        // 11 + 3. Named runtime code gives 8 + 4 + 3 = 15, and the bare addresses outside a
        // library 6 + 5 = 11.
        const string report =
            "# To display the perf.data header info, please use --header/--header-only options.\n" +
            "     1.58%            10  swrast_dri.so                 [.] 0x00000000005e76c2\n" +
            "     1.27%             8  [JIT] tid 21041               [.] instance void [RemoteRooms.Platform] RemoteRooms.Platform.Transform::MarkChildrenDirty()[OptimizedTier1]\n" +
            "     0.95%             6  [JIT] tid 21041               [.] 0x00007f9da87b9d68\n" +
            "     0.95%             5  [unknown]                     [.] 0x00007f9d2b5858d8\n" +
            "     0.80%             4  memfd:doublemapper (deleted)  [.] stub JIT_WriteBarrier\n" +
            "     0.60%             3  libcoreclr.so                 [.] WKS::gc_heap::mark_object_simple\n" +
            "     0.50%             2  libraylib.so                  [.] DrawMesh\n" +
            "     0.40%             2  libc.so.6                     [.] __memmove_avx_unaligned_erms\n" +
            "     0.30%             1  [kernel.kallsyms]             [k] _raw_spin_unlock_irqrestore\n";
        Assert.Equal("15 12 11 3", Parse(report, "dso"));
    }

    [SkippableFact]
    public void Medians_leave_out_runs_that_gave_no_figure()
    {
        // Sorted numerically, 1, 2, 3, 10 have the middle pair 2 and 3, hence 2.5.
        Assert.Equal("2.5", Parse("3\n1\nn/a\n2\n10\n", "median"));
        Assert.Equal("10", Parse("10\nn/a\n", "median"));
        Assert.Equal("n/a", Parse("n/a\n", "median"));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until the solution file appears.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RemoteRooms.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"The repository root (RemoteRooms.slnx) is not above {AppContext.BaseDirectory}.");
    }
}
