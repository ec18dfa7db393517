/*
 * Reads the arguments and a frame dump, opens a window, draws the same scene until the time is up
 * or the window is closed, and prints a summary. Frames up to the warm-up count are drawn but not
 * timed. The scene and the optional render target live inside the window's lifetime: both are
 * released before the window closes, because freeing them needs its graphics context. The exit
 * code is 0 on success or for help, 1 for an unreadable dump, and 2 for bad arguments or no
 * window.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RemoteRooms.Desktop;

namespace RemoteRooms.MinimalFrame;

/// <summary>
/// Draws a frame the game dumped (<c>--dump-frame FILE</c>) over and over, as little work as raylib allows around
/// the same triangles, and prints its frame times: the floor the game's own rendered frame is compared with.
/// </summary>
public static class Program
{
    private const string Usage =
        "Usage: RemoteRooms.MinimalFrame DUMP [--mode parts|objects|instanced] [--seconds S] [--size WxH] [--through-target]\n" +
        "  --mode            parts: a draw for each part; objects (default): each object's parts of a texture baked\n" +
        "                    into one mesh; instanced: objects of one kind in one instanced draw a texture\n" +
        "  --seconds S       time that long after 30 warm-up frames (default 6)\n" +
        "  --size WxH        the window (default: the dumped frame's size)\n" +
        "  --through-target  draw into a render texture and lay it over the window, as the game does\n" +
        "  --capture FILE    also save the first timed frame as a PNG, to compare with the game's picture\n";

    private const int WarmupFrames = 30;

    public static int Main(string[] args)
    {
        string? path = null;
        var mode = DrawMode.Objects;
        double seconds = 6;
        (int w, int h)? size = null;
        bool throughTarget = false;
        string? capture = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Advances i, so the option's value is not read again as an argument; gives null when
            // the option came last.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--mode":
                    // Enum.TryParse also accepts bare numbers, so IsDefined is needed to turn away
                    // one that names no mode.
                    if (!Enum.TryParse(Next(), ignoreCase: true, out mode) || !Enum.IsDefined(mode)) return Fail("--mode needs parts, objects or instanced");
                    break;
                case "--seconds":
                    // Written as a negated test so that NaN, which fails every comparison, is
                    // refused too. The invariant culture makes 1.5 parse alike on every system.
                    if (!double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0)) return Fail("--seconds needs a positive number");
                    break;
                case "--size":
                    var parts = (Next() ?? "").Split('x');
                    // A missing value becomes an empty string, which splits into one part and
                    // fails here. Only a lower-case x separates the numbers.
                    if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 1 || h < 1) return Fail("--size needs WIDTHxHEIGHT");
                    size = (w, h);
                    break;
                case "--through-target":
                    throughTarget = true;
                    break;
                case "--capture":
                    capture = Next();
                    if (capture == null) return Fail("--capture needs a file");
                    break;
                case "--help":
                    Console.Write(Usage);
                    return 0;
                default:
                    // A second bare argument is refused rather than replacing the first path.
                    if (a.StartsWith("--", StringComparison.Ordinal) || path != null) return Fail($"unknown argument \"{a}\"");
                    path = a;
                    break;
            }
        }
        if (path == null) return Fail("no dump file given");

        FrameDump dump;
        try
        {
            dump = FrameDump.Load(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Console.Error.WriteLine($"Cannot read the frame dump \"{path}\": {e.Message}");
            return 1;
        }
        var (width, height) = size ?? (dump.Width, dump.Height);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags must be set before InitWindow to affect the window's creation.
        Raylib.SetConfigFlags(ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, "Remote Rooms: minimal frame");
        if (!Raylib.IsWindowReady()) return Fail("no window");
        // Zero removes raylib's frame cap, whose waiting would otherwise be counted in the times.
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try, so it is disposed before the finally block closes the
            // window.
            using var scene = new MinimalScene(dump, mode, (float)width / height);
            // Sized in real pixels rather than window units: a 1280x720 window at a display scale
            // of 2 needs a 2560x1440 target.
            var target = throughTarget ? Raylib.LoadRenderTexture(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()) : default;
            var times = new FrameTimes();
            var clock = Stopwatch.StartNew();
            double last = 0, start = 0;
            for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
            {
                if (throughTarget)
                {
                    Raylib.BeginTextureMode(target);
                    scene.Draw();
                    Raylib.EndTextureMode();
                }
                Raylib.BeginDrawing();
                if (throughTarget)
                {
                    Raylib.ClearBackground(Color.Black);
                    // The negative source height flips the picture, since render textures are
                    // stored bottom row first. The destination is in window units.
                    Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                        new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), Vector2.Zero, 0f, Color.White);
                }
                else scene.Draw();
                // Read back before EndDrawing swaps the buffers. The clock is sampled further
                // down, so the cost of saving falls in frame 30 and stays out of the recorded
                // times.
                if (frame == WarmupFrames && capture != null)
                {
                    var image = Raylib.LoadImageFromScreen();
                    Raylib.ExportImage(image, capture);
                    Raylib.UnloadImage(image);
                }
                Raylib.EndDrawing();

                double now = clock.Elapsed.TotalMilliseconds;
                // Frame 30 only marks the start; frame 31 is the first recorded, as the time since
                // the end of frame 30.
                if (frame == WarmupFrames) start = now;
                else if (frame > WarmupFrames) times.Add(now - last);
                last = now;
                // Checked after the frame is recorded, so at least one time is kept unless the
                // window is closed first. With 6 seconds, the loop ends at the first frame 6000 ms
                // or more after the start.
                if (frame > WarmupFrames && now - start >= seconds * 1000) break;
            }
            if (throughTarget) Raylib.UnloadRenderTexture(target);
            // Printed plainly, as the game's bench line, so scripts can read it.
            Console.WriteLine(times.Summary(mode.ToString().ToLowerInvariant() + (throughTarget ? ", through a target" : ""), scene.DrawCalls, scene.Triangles));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// Writes to the error stream, keeping standard output free for the result line, and returns
    /// the code for Main to pass on.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        Console.Error.Write(Usage);
        return 2;
    }
}
