using Raylib_cs;
using RemoteRooms.Platform;
using Image = Raylib_cs.Image;

namespace RemoteRooms.Desktop;

/// <summary>
/// The game's icon (the remote on a rounded tile), built into the program as PNGs of several sizes and set on
/// the window, so the task bar and the window switcher show it. macOS ignores a window's icon: there the .app's
/// own icon file is shown.
/// </summary>
public static unsafe class WindowIcon
{
    /// <summary>The sizes handed to the window; the system picks the one that fits each place.</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256 };

    /// <summary>The PNG of one size, or null when the program was built without it.</summary>
    public static byte[]? Png(int size)
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream($"icons/remote-rooms-{size}.png");
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    /// <summary>Decodes the sizes built in (RGBA, as the window wants them); the caller unloads them.</summary>
    public static List<Image> Load()
    {
        var images = new List<Image>();
        foreach (int size in Sizes)
        {
            var png = Png(size);
            if (png == null) continue;
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Width != size || image.Height != size || image.Format != PixelFormat.UncompressedR8G8B8A8)
            {
                Raylib.UnloadImage(image);
                continue;
            }
            images.Add(image);
        }
        return images;
    }

    /// <summary>Sets the icon on the open window; a build without it keeps the system's default, and says so.</summary>
    public static void Set(Logger log)
    {
        // The window library refuses a window icon on macOS (and says so); the dock shows the app's icon.
        if (OperatingSystem.IsMacOS()) return;
        var images = Load();
        if (images.Count == 0)
        {
            log.Warning("The window icon is missing from this build; the window keeps the system's icon.");
            return;
        }
        var array = images.ToArray();
        fixed (Image* first = array) Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib.UnloadImage(image);
        log.Debug($"Window icon set ({array.Length} sizes).");
    }
}
