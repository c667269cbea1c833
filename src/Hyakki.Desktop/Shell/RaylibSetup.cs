using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Hyakki.Platform;
using Raylib_cs;

namespace Hyakki.Desktop.Shell;

/// <summary>Raylib's process-wide settings that the game needs different from its defaults.</summary>
public static unsafe class RaylibSetup
{
    /// <summary>
    /// Quiets Raylib's log, and stops its built-in file writes: the F12 screenshot and Ctrl+F12 recording would
    /// drop files into the working directory. Every file the game writes goes through .NET instead.
    /// </summary>
    public static void BeforeWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetSaveFileDataCallback(&RefuseSave);
    }

    /// <summary>Escape is a game key (back/close), not Raylib's quit key.</summary>
    public static void AfterWindow()
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool RefuseSave(sbyte* fileName, void* data, int dataSize) => false;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
        {
            return;
        }

        // The format arguments are a C va_list; the template alone says what went wrong.
        var message = Marshal.PtrToStringUTF8((IntPtr)text) ?? "";
        if (message.StartsWith("FILEIO: [", StringComparison.Ordinal) && message.Contains("save", StringComparison.OrdinalIgnoreCase))
        {
            return; // our refusal of Raylib's own screenshot files
        }

        if (message.StartsWith("AUDIO: Failed to initialize playback device", StringComparison.Ordinal))
        {
            return; // the audio output says it in one line of its own: the game plays on in silence
        }

        if (message.StartsWith("FONT: Character [", StringComparison.Ordinal))
        {
            return; // a tall glyph (accents, brackets) reaching past the line box is drawn whole; nothing to report
        }

        GameLog.Sink("[raylib] " + message);
    }
}
