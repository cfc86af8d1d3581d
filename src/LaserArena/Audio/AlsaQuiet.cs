using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace LaserArena.Desktop.Audio;

/// <summary>
/// ALSA prints every failed probe of a missing sound card straight to the error stream (some 35 lines when the
/// machine has no card), which the sound library's own log level cannot reach. Installing a handler that drops
/// them leaves one line of ours ("No sound device…") instead. A machine without ALSA (or not Linux) is left as is.
/// </summary>
internal static unsafe class AlsaQuiet
{
    private static bool installed;

    public static void Install()
    {
        if (installed || !OperatingSystem.IsLinux()) return;
        installed = true;
        try
        {
            snd_lib_error_set_handler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing prints its probes either.
        }
    }

    // The handler's C type is variadic; the fixed arguments arrive in the usual registers and the rest is unread.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int err, byte* format) { }

    [DllImport("libasound.so.2", CallingConvention = CallingConvention.Cdecl)]
    private static extern int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
