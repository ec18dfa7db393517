/*
 * Uploads each engine texture to the GPU on first request and returns the same raylib texture
 * afterwards. Get creates or refreshes an entry and stamps it with the current frame number, while
 * EndFrame advances that number and unloads entries whose stamp has grown too old. Get, EndFrame
 * and Dispose reach OpenGL through raylib, so the graphics context must still be open when they
 * run.
 */
using Raylib_cs;
using EngineTexture = RemoteRooms.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace RemoteRooms.Desktop;

/// <summary>
/// One GPU texture per engine texture, updated when its version changes. Engine pixels are stored
/// bottom row first, which OpenGL takes as v = 0 at the bottom, so 3D drawing needs no flip; 2D
/// drawing (which treats the first row as the top) flips its source rectangle instead.
/// </summary>
public sealed unsafe class GpuTextureCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 600;

    /// <summary>
    /// Keys match by identity, so two textures with equal pixels get separate entries.
    /// </summary>
    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> _stale = new();
    private int _frame;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public int LastUsed;
        public Platform.FilterMode Filter;
    }

    public int Count => _entries.Count;

    /// <summary>
    /// Ask again each frame instead of storing the result: its id dies once the entry is released.
    /// </summary>
    public RlTexture Get(EngineTexture texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = texture.version, Filter = texture.filterMode };
            // The pixels stay pinned only for the upload, which copies them to the GPU; the Image
            // borrows managed memory, so it must not be unloaded.
            fixed (byte* p = texture.pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                e.Gpu = Raylib.LoadTextureFromImage(image);
            }
            ApplyFilter(e.Gpu, texture.filterMode);
            _entries[texture] = e;
        }
        else if (e.Version != texture.version)
        {
            e.Version = texture.version;
            fixed (byte* p = texture.pixels) Raylib.UpdateTexture(e.Gpu, p);
        }
        if (e.Filter != texture.filterMode)
        {
            e.Filter = texture.filterMode;
            ApplyFilter(e.Gpu, texture.filterMode);
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    /// <summary>
    /// Modes other than Point become bilinear.
    /// </summary>
    private static void ApplyFilter(RlTexture t, Platform.FilterMode mode) =>
        Raylib.SetTextureFilter(t, mode == Platform.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);

    public void EndFrame()
    {
        _frame++;
        // Sweeps run every 120 frames, so a texture last used at frame 0 survives the sweep at 600
        // (600 is not above the limit) and goes at 720.
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (texture, e) in _entries)
            if (_frame - e.LastUsed > UnusedFramesBeforeRelease) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_entries[texture].Gpu);
            _entries.Remove(texture);
        }
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) Raylib.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
