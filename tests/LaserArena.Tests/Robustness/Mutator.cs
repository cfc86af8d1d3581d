using System.Text;

namespace LaserArena.Tests.Robustness;

/// <summary>
/// Seeded, bounded mutation of a valid input: the same seed gives the same inputs, so a failure names its case and
/// repeats. Mutations are byte-level (flip, drop, repeat, cut) and token-level (a token of the format that readers
/// have stumbled on, inserted or put in place of a stretch).
/// </summary>
internal sealed class Mutator(int seed, IReadOnlyList<string> tokens)
{
    private readonly Random random = new(seed);

    public byte[] Mutate(byte[] input)
    {
        var b = new List<byte>(input);
        int edits = 1 + random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = b.Count == 0 ? 0 : random.Next(b.Count);
            switch (random.Next(7))
            {
                case 0:
                    if (b.Count > 0) b[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    if (b.Count > 0) b[at] = (byte)random.Next(256);
                    break;
                case 2:
                    b.RemoveRange(at, Math.Min(b.Count - at, 1 + random.Next(16)));
                    break;
                case 3:
                    {
                        int n = Math.Min(b.Count - at, 1 + random.Next(64));
                        b.InsertRange(at, b.GetRange(at, n));
                        break;
                    }
                case 4:
                    if (b.Count > 0) b.RemoveRange(at, b.Count - at);
                    break;
                default:
                    {
                        byte[] token = Encoding.UTF8.GetBytes(tokens[random.Next(tokens.Count)]);
                        if (random.Next(2) == 0) b.RemoveRange(at, Math.Min(b.Count - at, random.Next(8)));
                        b.InsertRange(at, token);
                        break;
                    }
            }
        }
        return b.ToArray();
    }

    public string Mutate(string input) => Encoding.UTF8.GetString(Mutate(Encoding.UTF8.GetBytes(input)));

    /// <summary>Overwrites a little-endian field of a binary input with a value chosen to hurt (sizes, NaN, huge).</summary>
    public byte[] MutateField(byte[] input, IReadOnlyList<int> offsets)
    {
        byte[] b = (byte[])input.Clone();
        int at = offsets[random.Next(offsets.Count)];
        byte[] value = random.Next(6) switch
        {
            0 => BitConverter.GetBytes(float.NaN),
            1 => BitConverter.GetBytes(1e30f),
            2 => BitConverter.GetBytes(-1),
            3 => BitConverter.GetBytes(int.MaxValue),
            4 => BitConverter.GetBytes(4096),
            _ => BitConverter.GetBytes(random.Next()),
        };
        if (at + 4 <= b.Length) value.CopyTo(b, at);
        return b;
    }
}
