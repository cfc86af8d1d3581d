using System.Numerics;
using LaserArena.Engine.Rendering;

namespace LaserArena.Desktop.Rendering;

/// <summary>
/// The order to draw a frame's interface commands in so that commands with the same picture run together. Every
/// change of picture ends one draw call of the batch and starts another, and the software renderer sets each call up
/// anew: the HUD, drawn in its own order, changes picture about seventy times a frame (a panel, its outline, its
/// text, the next panel...).
/// <para>
/// Commands that do not overlap may be drawn in any order: each only blends into the pixels it covers. So every
/// command gets a layer, one above the highest layer of an earlier command it overlaps with another picture (the same
/// as that layer when the picture is the same: one call draws them in their order), and the commands are drawn by
/// layer, then by picture, then in their own order. Whatever two commands overlap keeps their order, so the picture is
/// the same pixel for pixel. The bounds are generous (a text's glyphs may reach beyond its measured box), which only
/// costs a chance to merge. Clips are barriers: nothing moves across a push or a pop.
/// </para>
/// </summary>
internal sealed class UiDrawOrder
{
    private const uint Barrier = uint.MaxValue;
    private int[] order = new int[512];
    private uint[] pictures = new uint[512];
    private PixelRect[] bounds = new PixelRect[512];
    private int[] layers = new int[512];
    private ulong[] sortKeys = new ulong[512];
    private readonly List<uint> seen = new(32);
    private int count;

    /// <summary>Makes room for a frame of <paramref name="count"/> commands; each is then given with <see cref="Set"/> or <see cref="SetClip"/>.</summary>
    public void Begin(int count)
    {
        if (order.Length < count) Grow(count);
        this.count = count;
    }

    /// <summary>Command <paramref name="index"/> draws with this picture (its GL texture) within these bounds.</summary>
    public void Set(int index, uint picture, PixelRect box)
    {
        pictures[index] = picture == Barrier ? Barrier - 1 : picture;
        bounds[index] = box;
    }

    /// <summary>Command <paramref name="index"/> pushes or pops a clip.</summary>
    public void SetClip(int index) => pictures[index] = Barrier;

    /// <summary>Indices of the commands in drawing order (valid until the next call).</summary>
    public ReadOnlySpan<int> Order()
    {
        int start = 0;
        for (int i = 0; i <= count; i++)
        {
            if (i < count && pictures[i] != Barrier) continue;
            OrderSegment(start, i);
            if (i < count) order[i] = i;
            start = i + 1;
        }
        return order.AsSpan(0, count);
    }

    /// <summary>Orders commands [from, to), none of them a clip.</summary>
    private void OrderSegment(int from, int to)
    {
        int length = to - from;
        if (length <= 0) return;
        seen.Clear();
        for (int i = from; i < to; i++)
        {
            int layer = 0;
            PixelRect b = bounds[i];
            uint picture = pictures[i];
            for (int p = from; p < i; p++)
            {
                if (!Overlap(b, bounds[p])) continue;
                int over = layers[p] + (pictures[p] == picture ? 0 : 1);
                if (over > layer) layer = over;
            }
            layers[i] = layer;
            int slot = seen.IndexOf(picture);
            if (slot < 0)
            {
                slot = seen.Count;
                seen.Add(picture);
            }
            // Layer, then picture (by first use), then the command's own place: no two keys are equal.
            sortKeys[i - from] = ((ulong)(uint)layer << 40) | ((ulong)(uint)slot << 20) | (uint)(i - from);
        }
        Array.Sort(sortKeys, 0, length);
        for (int k = 0; k < length; k++) order[from + k] = from + (int)(sortKeys[k] & 0xFFFFF);
    }

    private static bool Overlap(in PixelRect a, in PixelRect b)
        => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    private void Grow(int n)
    {
        int size = Math.Max(n, order.Length * 2);
        order = new int[size];
        pictures = new uint[size];
        bounds = new PixelRect[size];
        layers = new int[size];
        sortKeys = new ulong[size];
    }

    /// <summary>The box a picture drawn into <paramref name="dest"/>, turned by <paramref name="degrees"/> about its centre, covers.</summary>
    public static PixelRect Turned(PixelRect dest, float degrees)
    {
        if (degrees == 0f) return dest;
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Abs(MathF.Cos(r)), s = MathF.Abs(MathF.Sin(r));
        float hw = (dest.Width * c + dest.Height * s) * 0.5f, hh = (dest.Width * s + dest.Height * c) * 0.5f;
        Vector2 m = dest.Center;
        return new PixelRect(m.X - hw, m.Y - hh, hw * 2f, hh * 2f);
    }
}
