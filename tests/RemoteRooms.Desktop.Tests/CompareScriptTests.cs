using System.Diagnostics;
using RemoteRooms.Desktop;

namespace RemoteRooms.Tests.Desktop;

/// <summary>bench/compare.sh reads the programs' printed lines: fed the real ones, it must find their figures.</summary>
public class CompareScriptTests
{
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
        for (int i = 0; i < 9; i++) stats.Add(10 + i, 25 + i % 2, 2281 * (i % 3), 64);
        string output = "[    0.5s #4     ] DEBUG Enter Room\n" + stats.Summary() + "\n[    7.0s #518   ] DEBUG closing\n";

        Assert.Equal("14.00 25.4 2281 64", Parse(output, "bench"));
        Assert.Equal("n/a n/a n/a n/a", Parse("Unknown option \"--dump-frame\".\n", "bench"));
    }

    [SkippableTheory]
    [InlineData("crowd of 200", "0.524")]
    [InlineData("crowd of 50", "0.131")]
    [InlineData("physics step, 400 bodies", "0.707")]
    [InlineData("scene build", "770")]
    public void The_quick_figures_are_found_by_their_line(string figure, string expected)
    {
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
    public void Profile_samples_split_into_our_code_the_driver_and_the_rest()
    {
        const string report =
            "    39.56%           487  swrast_dri.so\n" +
            "    35.74%           440  [JIT] tid 634\n" +
            "    13.16%           162  memfd:doublemapper (deleted)\n" +
            "     4.14%            51  libc.so.6\n" +
            "     2.76%            34  [unknown]\n" +
            "     1.79%            22  [kernel.kallsyms]\n" +
            "     0.97%            12  libclrjit.so\n" +
            "     0.65%             8  libcoreclr.so\n" +
            "     0.16%             2  libglapi.so.0.0.0\n" +
            "     0.16%             2  libraylib.so\n";
        Assert.Equal("656 491 73", Parse(report, "dso"));
    }

    [SkippableFact]
    public void Medians_leave_out_runs_that_gave_no_figure()
    {
        Assert.Equal("2.5", Parse("3\n1\nn/a\n2\n10\n", "median"));
        Assert.Equal("10", Parse("10\nn/a\n", "median"));
        Assert.Equal("n/a", Parse("n/a\n", "median"));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RemoteRooms.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException($"The repository root (RemoteRooms.slnx) is not above {AppContext.BaseDirectory}.");
    }
}
