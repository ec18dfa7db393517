using System.Numerics;

namespace RemoteRooms.Desktop;

/// <summary>One mesh drawn with one material: what it is, where (raylib space) and how it is coloured.</summary>
public sealed class FrameDumpDraw
{
    public int Mesh { get; init; }
    /// <summary>Index into the dump's textures; -1 for plain white.</summary>
    public int Texture { get; init; } = -1;
    /// <summary>Index into the dump's objects: the parts of a robot or a room share one.</summary>
    public int Object { get; init; }
    /// <summary>Local to raylib world, row vectors (System.Numerics): transpose it for raylib.</summary>
    public Matrix4x4 Model { get; init; } = Matrix4x4.Identity;
    /// <summary>Material colour, RGBA.</summary>
    public uint Color { get; init; } = 0xFFFFFFFF;
    public Vector3 Emission { get; init; }
    public bool Transparent { get; init; }
    /// <summary>Held in view: drawn over the world with a depth of its own.</summary>
    public bool ViewModel { get; init; }

    public byte R => (byte)(Color >> 24);
    public byte G => (byte)(Color >> 16);
    public byte B => (byte)(Color >> 8);
    public byte A => (byte)Color;

    public static uint Pack(byte r, byte g, byte b, byte a) => (uint)r << 24 | (uint)g << 16 | (uint)b << 8 | a;
}
