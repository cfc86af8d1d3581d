using System.Numerics;

namespace LaserArena.Engine.Input;

/// <summary>
/// Everything the game can read of the input in one frame: held states and pressed-this-frame edges of keys, mouse
/// and pad buttons, the pad's axes, the pointer, the wheel and the window size. Taken after the frame's merge and
/// put back in place of it, so a frame played again reads exactly as it did (a replay's unit of input).
/// </summary>
public sealed class InputFrame : IEquatable<InputFrame>
{
    public const int KeyWords = ((int)KeyCode.Count + 63) / 64;

    /// <summary>Held keys, one bit a key (bit i of word i / 64).</summary>
    public readonly ulong[] Keys = new ulong[KeyWords];

    /// <summary>Keys pressed this frame.</summary>
    public readonly ulong[] KeysDown = new ulong[KeyWords];

    public uint Mouse, MouseDown, Pad, PadDown;

    public readonly float[] Axes = new float[(int)GamepadAxis.Count];

    public Vector2 Pointer, ScreenSize;

    public float Wheel;

    public bool GamepadConnected;

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, KeyWords);
        Array.Copy(KeysDown, other.KeysDown, KeyWords);
        Array.Copy(Axes, other.Axes, Axes.Length);
        (other.Mouse, other.MouseDown, other.Pad, other.PadDown) = (Mouse, MouseDown, Pad, PadDown);
        (other.Pointer, other.ScreenSize, other.Wheel, other.GamepadConnected) = (Pointer, ScreenSize, Wheel, GamepadConnected);
    }

    public bool Equals(InputFrame? other)
    {
        if (other is null) return false;
        if (!Keys.AsSpan().SequenceEqual(other.Keys) || !KeysDown.AsSpan().SequenceEqual(other.KeysDown)) return false;
        for (int i = 0; i < Axes.Length; i++)
            if (BitConverter.SingleToUInt32Bits(Axes[i]) != BitConverter.SingleToUInt32Bits(other.Axes[i])) return false;
        return Mouse == other.Mouse && MouseDown == other.MouseDown && Pad == other.Pad && PadDown == other.PadDown
            && Pointer == other.Pointer && ScreenSize == other.ScreenSize
            && BitConverter.SingleToUInt32Bits(Wheel) == BitConverter.SingleToUInt32Bits(other.Wheel) && GamepadConnected == other.GamepadConnected;
    }

    public override bool Equals(object? obj) => Equals(obj as InputFrame);

    public override int GetHashCode() => HashCode.Combine(Keys[0], Mouse, Pad, Pointer);

    internal static void Pack(bool[] from, ulong[] into)
    {
        Array.Clear(into);
        for (int i = 0; i < from.Length; i++)
            if (from[i]) into[i >> 6] |= 1UL << (i & 63);
    }

    internal static void Unpack(ulong[] from, bool[] into)
    {
        for (int i = 0; i < into.Length; i++) into[i] = (from[i >> 6] & (1UL << (i & 63))) != 0;
    }

    internal static uint Pack(bool[] from)
    {
        uint bits = 0;
        for (int i = 0; i < from.Length; i++)
            if (from[i]) bits |= 1u << i;
        return bits;
    }

    internal static void Unpack(uint bits, bool[] into)
    {
        for (int i = 0; i < into.Length; i++) into[i] = (bits & (1u << i)) != 0;
    }
}

/// <summary>Stands in for the devices and the feeds while set on <see cref="InputState.Playback"/> (a replay).</summary>
public interface IInputFrameSource
{
    /// <summary>Fills the frame the game reads next; called once at the start of every frame.</summary>
    void NextFrame(InputFrame frame);
}
