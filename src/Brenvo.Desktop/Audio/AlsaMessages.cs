using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brenvo.Desktop.Audio;

/// <summary>
/// Keeps the Linux sound library's own error lines off the terminal: on a machine without a sound card it prints
/// dozens of them while the audio device is looked for, and the game already logs in one line that it plays silently.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Sends the sound library's messages nowhere; a system without the library has none to send.</summary>
    public static void Silence()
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
            // No sound library: the audio device finds none either, and nothing prints.
        }
    }

    // The library's handler is variadic; the arguments after the format are never read, so this fixed form is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
