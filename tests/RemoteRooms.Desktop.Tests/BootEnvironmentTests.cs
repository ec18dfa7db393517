using System.Diagnostics;

namespace RemoteRooms.Tests.Desktop;

/// <summary>The desktop program in environments where no window can be opened: a clear message and exit code 1, never a crash.</summary>
public class BootEnvironmentTests
{
    // The program runs inside "sh -c", which prints its exit code: under xvfb-run the wrapper's own code can differ
    // (it reports its clean-up troubles), and it is the program's that counts.
    private static (int exitCode, string output) Run(IDictionary<string, string?> env, params string[] wrapper)
    {
        string data = Path.Combine(Path.GetTempPath(), "rr-boot-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.FileName = wrapper.Length > 0 ? wrapper[0] : "sh";
        foreach (var a in wrapper.Skip(1)) psi.ArgumentList.Add(a);
        if (wrapper.Length > 0) psi.ArgumentList.Add("sh");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("dotnet \"$0\" --frames 5 --mute --data-dir \"$1\"; echo \"program exit code $?\"");
        psi.ArgumentList.Add(WindowTests.FindDesktopProgram());
        psi.ArgumentList.Add(data);
        foreach (var (k, v) in env) psi.Environment[k] = v;
        try
        {
            using var process = Process.Start(psi)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(45_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("The desktop program did not end within 45 s.");
            }
            string output = stdout.Result + stderr.Result;
            var code = System.Text.RegularExpressions.Regex.Match(output, @"program exit code (\d+)");
            Assert.True(code.Success, $"the program did not run:\n{WindowTests.Tail(output)}");
            return (int.Parse(code.Groups[1].Value), output);
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [SkippableFact]
    public void A_display_that_is_not_there_ends_with_a_message_and_exit_code_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are checked on Linux.");
        // A display number no server listens on.
        int n = Enumerable.Range(170, 60).First(i => !File.Exists($"/tmp/.X11-unix/X{i}") && !File.Exists($"/tmp/.X{i}-lock"));
        var (code, output) = Run(new Dictionary<string, string?> { ["DISPLAY"] = $":{n}" });
        Assert.True(code == 1, $"exit code {code}:\n{WindowTests.Tail(output)}");
        Assert.Contains($"Cannot open the display \":{n}\"", output);
    }

    [SkippableFact]
    public void A_display_without_OpenGL_3_3_ends_with_a_message_and_exit_code_1()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "X displays are checked on Linux.");
        string? xvfbRun = WindowTests.FindOnPath("xvfb-run");
        Skip.If(xvfbRun == null, "No xvfb-run on PATH.");
        // Mesa caps what it offers at 2.1, as an old driver would.
        var (code, output) = Run(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" },
            xvfbRun!, "-n", WindowTests.FreeDisplayNumber(), "-s", "-screen 0 640x480x24");
        Assert.True(code == 1, $"exit code {code}:\n{WindowTests.Tail(output)}");
        Assert.Contains("cannot give an OpenGL 3.3 core context", output);
    }
}
