/*
 * Holds one captured frame as plain lists and converts it to and from a binary stream. Draws refer
 * to meshes, textures and objects by list index, so the order of those lists is part of the data.
 * Save and Load wrap Write and Read with a file; the two must handle the same fields in the same
 * order, because the format has no field names or offsets. Read checks what it gets before
 * returning, while Write stores what it is given unchecked.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace RemoteRooms.Desktop;

/// <summary>
/// One drawn frame's 3D scene, written out so a bare program can draw the same triangles and time them: the camera,
/// the lighting, the meshes and textures (each once) and the draws that place them. A small binary file,
/// little-endian, versioned; reading checks every count and index against what the file holds.
/// </summary>
public sealed class FrameDump
{
    private static readonly byte[] Magic = "RRFRAME\n"u8.ToArray();
    /// <summary>
    /// Read accepts this number only, so a change to the layout in Write and Read needs a new one.
    /// </summary>
    public const int FormatVersion = 1;
    // Far beyond any frame of the game; a count above it is a damaged file, not a scene.
    private const int MaxCount = 1 << 24;

    public int Width { get; set; }
    public int Height { get; set; }
    public Vector3 Eye { get; set; }
    public Vector3 Target { get; set; }
    public Vector3 Up { get; set; } = Vector3.UnitY;
    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;
    /// <summary>The way the light travels, raylib space.</summary>
    public Vector3 LightDirection { get; set; }
    public Vector3 LightColor { get; set; }
    public Vector3 Ambient { get; set; }
    /// <summary>
    /// Packed as FrameDumpDraw.Pack does it, with red in the top byte and alpha in the lowest.
    /// </summary>
    public uint Background { get; set; }
    /// <summary>RGB and 1 when fog is on, all 0 when off.</summary>
    public Vector4 Fog { get; set; }
    public Vector2 FogRange { get; set; }

    public List<FrameDumpMesh> Meshes { get; } = new();
    public List<FrameDumpTexture> Textures { get; } = new();
    /// <summary>Each object's own placement (raylib space, row vectors): its parts' draws are relative to it.</summary>
    public List<Matrix4x4> Objects { get; } = new();
    public List<FrameDumpDraw> Draws { get; } = new();

    /// <summary>
    /// Counts what is drawn, not what is stored: a mesh of 12 triangles used by three draws adds
    /// 36. A draw with a mesh index outside the list throws here.
    /// </summary>
    public long TriangleCount
    {
        get
        {
            long n = 0;
            foreach (var d in Draws) n += Meshes[d.Mesh].TriangleCount;
            return n;
        }
    }

    public void Save(string path)
    {
        using var file = File.Create(path);
        Write(file);
    }

    public static FrameDump Load(string path)
    {
        using var file = File.OpenRead(path);
        return Read(file);
    }

    /// <summary>
    /// Leaves the stream open for the caller. The counts come before the items they count, and
    /// draws come last so that Read already knows how many meshes, textures and objects they may
    /// point to.
    /// </summary>
    public void Write(Stream stream)
    {
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(Width);
        w.Write(Height);
        Write(w, Eye);
        Write(w, Target);
        Write(w, Up);
        w.Write(FieldOfView);
        w.Write(Near);
        w.Write(Far);
        Write(w, LightDirection);
        Write(w, LightColor);
        Write(w, Ambient);
        w.Write(Background);
        Write(w, Fog);
        w.Write(FogRange.X);
        w.Write(FogRange.Y);

        w.Write(Meshes.Count);
        foreach (var m in Meshes)
        {
            w.Write(m.VertexCount);
            // -1 says the mesh has no index array, which Read turns back into null; 0 says it has
            // an empty one.
            w.Write(m.Indices?.Length ?? -1);
            w.Write(m.Colors != null);
            // No array length is written. Read works the lengths out from the vertex count (3
            // floats for a position, 3 for a normal, 2 for a texture coordinate, 4 colour bytes),
            // so an array of another length would shift everything after it.
            WriteArray(w, m.Positions);
            WriteArray(w, m.Normals);
            WriteArray(w, m.TexCoords);
            if (m.Colors != null) w.Write(m.Colors);
            if (m.Indices != null) WriteArray(w, m.Indices);
        }
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Point);
            // The length is not stored either: Read expects exactly width * height * 4 bytes.
            w.Write(t.Pixels);
        }
        w.Write(Objects.Count);
        foreach (var o in Objects) Write(w, o);
        w.Write(Draws.Count);
        foreach (var d in Draws)
        {
            w.Write(d.Mesh);
            w.Write(d.Texture);
            w.Write(d.Object);
            Write(w, d.Model);
            w.Write(d.Color);
            Write(w, d.Emission);
            // Bit 0 is transparent and bit 1 is held in view, so a draw that is both writes 3.
            w.Write((byte)((d.Transparent ? 1 : 0) | (d.ViewModel ? 2 : 0)));
        }
    }

    /// <summary>Reads a dump; a file that is not one, of another version, cut short or inconsistent throws <see cref="InvalidDataException"/>.</summary>
    public static FrameDump Read(Stream stream)
    {
        using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            // ReadBytes returns fewer bytes at the end of the stream instead of throwing, so a
            // file shorter than the magic is reported here as not a dump rather than as cut short.
            if (!r.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a frame dump");
            int version = r.ReadInt32();
            if (version != FormatVersion) throw new InvalidDataException($"frame dump version {version}, this program reads {FormatVersion}");
            // Initializers run in the order they are written, so this order is the file's byte
            // order: moving a line here changes what is read into it.
            var d = new FrameDump
            {
                Width = r.ReadInt32(),
                Height = r.ReadInt32(),
                Eye = ReadVector3(r),
                Target = ReadVector3(r),
                Up = ReadVector3(r),
                FieldOfView = r.ReadSingle(),
                Near = r.ReadSingle(),
                Far = r.ReadSingle(),
                LightDirection = ReadVector3(r),
                LightColor = ReadVector3(r),
                Ambient = ReadVector3(r),
                Background = r.ReadUInt32(),
                Fog = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                FogRange = new Vector2(r.ReadSingle(), r.ReadSingle()),
            };
            if (d.Width <= 0 || d.Height <= 0) throw new InvalidDataException($"frame dump of {d.Width}x{d.Height} pixels");

            int meshes = ReadCount(r, "meshes");
            for (int i = 0; i < meshes; i++)
            {
                int vertices = ReadCount(r, "vertices");
                int indices = r.ReadInt32();
                // Accepts -1 (no indices), 0, or a multiple of three up to the limit, since three
                // indices make a triangle.
                if (indices < -1 || indices > MaxCount || (indices > 0 && indices % 3 != 0)) throw new InvalidDataException($"mesh {i}: {indices} indices");
                bool colours = r.ReadBoolean();
                var mesh = new FrameDumpMesh
                {
                    Positions = ReadArray<float>(r, vertices * 3),
                    Normals = ReadArray<float>(r, vertices * 3),
                    TexCoords = ReadArray<float>(r, vertices * 2),
                    Colors = colours ? ReadArray<byte>(r, vertices * 4) : null,
                    Indices = indices >= 0 ? ReadArray<ushort>(r, indices) : null,
                };
                // Without indices each three vertices in a row are a triangle, so 7 vertices would
                // leave one over.
                if (mesh.Indices == null && vertices % 3 != 0) throw new InvalidDataException($"mesh {i}: {vertices} vertices without indices");
                // Indices are unsigned, so only the upper bound needs a check: with 4 vertices, 3
                // passes and 4 throws.
                if (mesh.Indices != null)
                    foreach (var index in mesh.Indices)
                        if (index >= vertices) throw new InvalidDataException($"mesh {i}: index {index} of {vertices} vertices");
                d.Meshes.Add(mesh);
            }
            int textures = ReadCount(r, "textures");
            for (int i = 0; i < textures; i++)
            {
                int width = ReadCount(r, "texture width"), height = ReadCount(r, "texture height");
                bool point = r.ReadBoolean();
                // Each side may pass ReadCount and the product still be too large for an int, so
                // it is taken as a long. The limit is 16,777,216 pixels: 4096x4096 passes,
                // 4096x4097 does not. That also keeps the int product in the next line from
                // overflowing.
                if ((long)width * height * 4 > MaxCount * 4L) throw new InvalidDataException($"texture {i}: {width}x{height}");
                d.Textures.Add(new FrameDumpTexture { Width = width, Height = height, Point = point, Pixels = ReadArray<byte>(r, width * height * 4) });
            }
            int objects = ReadCount(r, "objects");
            for (int i = 0; i < objects; i++) d.Objects.Add(ReadMatrix(r));
            int draws = ReadCount(r, "draws");
            for (int i = 0; i < draws; i++)
            {
                int mesh = r.ReadInt32(), texture = r.ReadInt32(), owner = r.ReadInt32();
                // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
                // comparison rejects both ends. Texture below is compared signed because -1 is a
                // valid value there.
                if ((uint)mesh >= (uint)meshes) throw new InvalidDataException($"draw {i}: mesh {mesh} of {meshes}");
                if (texture < -1 || texture >= textures) throw new InvalidDataException($"draw {i}: texture {texture} of {textures}");
                if ((uint)owner >= (uint)objects) throw new InvalidDataException($"draw {i}: object {owner} of {objects}");
                var model = ReadMatrix(r);
                uint color = r.ReadUInt32();
                var emission = ReadVector3(r);
                byte flags = r.ReadByte();
                d.Draws.Add(new FrameDumpDraw
                {
                    Mesh = mesh,
                    Texture = texture,
                    Object = owner,
                    Model = model,
                    Color = color,
                    Emission = emission,
                    Transparent = (flags & 1) != 0,
                    ViewModel = (flags & 2) != 0,
                });
            }
            // Bytes left over mean the counts and the content disagree. Only a seekable stream can
            // be asked, and there the dump has to run to the very end of it.
            if (stream.CanSeek && stream.Position != stream.Length) throw new InvalidDataException("frame dump has data after its draws");
            return d;
        }
        catch (EndOfStreamException)
        {
            // Both the reader's own calls and ReadExactly in ReadArray end up here when data runs
            // out, so callers have a single exception type to handle for a bad file.
            throw new InvalidDataException("frame dump cut short");
        }
    }

    /// <summary>
    /// Keeps counts within 0 to MaxCount before they size an array or a loop. The products taken
    /// from them, at most 4 * 16,777,216 = 67,108,864 elements, then fit an int.
    /// </summary>
    private static int ReadCount(BinaryReader r, string what)
    {
        int n = r.ReadInt32();
        if (n < 0 || n > MaxCount) throw new InvalidDataException($"frame dump: {n} {what}");
        return n;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    /// <summary>
    /// Sixteen floats, row by row, untransposed; ReadMatrix fills them back in the same order.
    /// </summary>
    private static void Write(BinaryWriter w, in Matrix4x4 m)
    {
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    private static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }

    /// <summary>
    /// Copies the array's memory as it stands, with no length in front; on x86-64 and arm64 that is
    /// the file's little-endian order.
    /// </summary>
    private static void WriteArray<T>(BinaryWriter w, T[] values) where T : unmanaged =>
        w.Write(MemoryMarshal.AsBytes(values.AsSpan()));

    /// <summary>
    /// Reads past the BinaryReader, straight from its stream. This keeps in step because the reader
    /// takes no bytes ahead for the numbers and booleans read here. ReadExactly throws
    /// EndOfStreamException rather than return a half-filled array.
    /// </summary>
    private static T[] ReadArray<T>(BinaryReader r, int count) where T : unmanaged
    {
        var values = new T[count];
        r.BaseStream.ReadExactly(MemoryMarshal.AsBytes(values.AsSpan()));
        return values;
    }
}
