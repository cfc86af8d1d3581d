using System.IO.Compression;
using System.Text;

namespace LaserArena.Engine.Navigation;

/// <summary>
/// The baked file (navmesh_K.nav): a small header, then the cells deflated. Heights are kept in 1/64 units as
/// 16-bit integers; flags one byte a cell; regions 16 bits a cell.
/// <code>
/// "LANV" u16 version | f32 cellSize agentRadius agentHeight maxClimb maxSlope | f32 originX originZ
/// | i32 width depth regionCount | i32 payloadLength | deflate(heights, flags, regions)
/// </code>
/// </summary>
public static class NavMeshFile
{
    private static readonly byte[] Magic = "LANV"u8.ToArray();
    public const ushort Version = 1;
    /// <summary>Largest grid a file may describe (the shipped arenas are a few hundred cells a side).</summary>
    public const int MaxCells = 2048 * 2048;

    private const int BytesPerCell = 5;

    /// <summary>Deflate cannot shrink data by more than about 1032 to 1; a payload too small for its grid is refused before anything is allocated.</summary>
    private const int MaxDeflateRatio = 1032;

    public static void Write(NavMeshData data, Stream stream)
    {
        var payload = new MemoryStream();
        using (var deflate = new DeflateStream(payload, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            foreach (float h in data.Heights) w.Write(checked((short)MathF.Round(h / NavMeshBaker.HeightQuantum)));
            foreach (NavCellFlags f in data.Flags) w.Write((byte)f);
            foreach (ushort r in data.Regions) w.Write(r);
        }
        using var bw = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        bw.Write(Magic);
        bw.Write(Version);
        NavBakeSettings s = data.Settings;
        bw.Write(s.CellSize);
        bw.Write(s.AgentRadius);
        bw.Write(s.AgentHeight);
        bw.Write(s.MaxClimb);
        bw.Write(s.MaxSlope);
        bw.Write(data.OriginX);
        bw.Write(data.OriginZ);
        bw.Write(data.Width);
        bw.Write(data.Depth);
        bw.Write(data.RegionCount);
        bw.Write((int)payload.Length);
        bw.Write(payload.GetBuffer(), 0, (int)payload.Length);
    }

    public static byte[] ToBytes(NavMeshData data)
    {
        var ms = new MemoryStream();
        Write(data, ms);
        return ms.ToArray();
    }

    /// <summary>Reads a baked file; throws <see cref="NavMeshFormatException"/> saying what is wrong with it.</summary>
    public static NavMeshData Read(byte[] bytes, string name)
    {
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes, writable: false));
            if (bytes.Length < 4 || !r.ReadBytes(4).AsSpan().SequenceEqual(Magic)) throw Bad(name, "it is not navigation data");
            ushort version = r.ReadUInt16();
            if (version != Version) throw Bad(name, $"version {version} is not supported (expected {Version})");
            var settings = new NavBakeSettings
            {
                CellSize = r.ReadSingle(), AgentRadius = r.ReadSingle(), AgentHeight = r.ReadSingle(),
                MaxClimb = r.ReadSingle(), MaxSlope = r.ReadSingle(),
            };
            CheckSettings(settings, name);
            float ox = r.ReadSingle(), oz = r.ReadSingle();
            int width = r.ReadInt32(), depth = r.ReadInt32(), regions = r.ReadInt32();
            if (!(MathF.Abs(ox) <= MaxCoordinate) || !(MathF.Abs(oz) <= MaxCoordinate)) throw Bad(name, "its origin is not a number in range");
            if (width <= 0 || depth <= 0 || (long)width * depth > MaxCells) throw Bad(name, $"its grid size {width}x{depth} is out of range");
            if (regions < 0 || regions > ushort.MaxValue || regions > (long)width * depth) throw Bad(name, "its region count is out of range");
            int payloadLength = r.ReadInt32();
            if (payloadLength < 0 || payloadLength != bytes.Length - (int)r.BaseStream.Position)
                throw Bad(name, "it is cut short or has trailing bytes");
            if ((long)width * depth * BytesPerCell > (long)payloadLength * MaxDeflateRatio + 64)
                throw Bad(name, $"its cell data ({payloadLength} bytes) is far too short for its {width}x{depth} grid");

            var data = new NavMeshData(settings, ox, oz, width, depth) { Name = name, RegionCount = regions };
            int n = data.CellCount;
            byte[] cells = new byte[n * BytesPerCell];
            using (var deflate = new DeflateStream(new MemoryStream(bytes, (int)r.BaseStream.Position, payloadLength), CompressionMode.Decompress))
            {
                int read = 0;
                while (read < cells.Length)
                {
                    int got = deflate.Read(cells, read, cells.Length - read);
                    if (got == 0) throw Bad(name, "its cell data is cut short");
                    read += got;
                }
                if (deflate.ReadByte() != -1) throw Bad(name, "its cell data is longer than its grid");
            }
            for (int i = 0; i < n; i++) data.Heights[i] = BitConverter.ToInt16(cells, i * 2) * NavMeshBaker.HeightQuantum;
            const byte known = (byte)(NavCellFlags.Surface | NavCellFlags.Walkable | NavCellFlags.Kill);
            for (int i = 0; i < n; i++)
            {
                byte f = cells[n * 2 + i];
                if ((f & ~known) != 0) throw Bad(name, $"cell {i} has unknown flags");
                data.Flags[i] = (NavCellFlags)f;
            }
            for (int i = 0; i < n; i++)
            {
                ushort region = BitConverter.ToUInt16(cells, n * 3 + i * 2);
                if (region > regions || (region == 0) == data.IsWalkable(i)) throw Bad(name, $"cell {i} has a wrong region");
                data.Regions[i] = region;
            }
            return data;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException)
        {
            throw Bad(name, "it is cut short or damaged");
        }
    }

    private const float MaxCoordinate = 1e5f;

    /// <summary>
    /// The agent's size and reach reach the path search as they are: each must be a number in the range an arena's
    /// settings allow (NaN fails every comparison, so it is refused too).
    /// </summary>
    private static void CheckSettings(NavBakeSettings s, string name)
    {
        if (!(s.CellSize > 0.01f && s.CellSize < 100f)) throw Bad(name, "its cell size is out of range");
        if (!(s.AgentRadius >= 0f && s.AgentRadius <= 20f)) throw Bad(name, "its agent radius is out of range");
        if (!(s.AgentHeight >= 0.1f && s.AgentHeight <= 50f)) throw Bad(name, "its agent height is out of range");
        if (!(s.MaxClimb >= 0f && s.MaxClimb <= 20f)) throw Bad(name, "its climb height is out of range");
        if (!(s.MaxSlope >= 0f && s.MaxSlope <= 89f)) throw Bad(name, "its slope limit is out of range");
    }

    private static NavMeshFormatException Bad(string name, string why) => new(name, why);
}

/// <summary>A navigation file that cannot be read; the message names the file and what is wrong with it.</summary>
public sealed class NavMeshFormatException(string file, string reason)
    : Exception($"The navigation data '{file}' cannot be read: {reason}.")
{
    public string File { get; } = file;
}
