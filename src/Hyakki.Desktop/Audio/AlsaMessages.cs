using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Hyakki.Desktop.Audio;

/// <summary>
/// The Linux sound library prints its own complaints (a missing card, an unknown device) straight to the terminal
/// while the sound device is being looked for; the game reports the outcome itself in one line, so those are
/// silenced. Nothing happens where the library is not installed.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Quiet()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing prints either.
        }
    }

    // The library calls it as a C variadic function; its arguments are simply not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
