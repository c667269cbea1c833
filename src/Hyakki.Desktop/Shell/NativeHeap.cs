using System.Runtime.InteropServices;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The C allocator under the game: how many arenas it may make, and what it holds for the soak's readings (the bytes
/// in use, heap and large mapped blocks, and the bytes it keeps free without handing them back), from glibc's
/// <c>mallopt</c> and <c>mallinfo2</c>. Elsewhere (other systems or C libraries) nothing is changed and the readings
/// are (-1, -1), which the soak leaves out.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Arenas the allocator may use; see <see cref="LimitArenas"/>.</summary>
    public const int ArenaCount = 2;

    private const int ArenaMaxOption = -8;
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 Mallinfo2();

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    /// <summary>
    /// Keeps the allocator to <see cref="ArenaCount"/> arenas, before the game starts its threads. By default every
    /// thread that allocates may get an arena of its own (up to eight a core): the glyph rasterizer, the picture
    /// builder, the music reader and the GL driver's threads each did, and memory freed into one arena while the
    /// others asked for more left free space scattered over all of them; in a long run it grew by about half a
    /// megabyte a minute and resident memory with it. With two it stays flat. A player's own MALLOC_ARENA_MAX wins.
    /// </summary>
    public static bool LimitArenas()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null)
        {
            return false;
        }

        try
        {
            return Mallopt(ArenaMaxOption, ArenaCount) == 1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    public static (long InUse, long Free) Read()
    {
        if (!OperatingSystem.IsLinux())
        {
            return (-1, -1);
        }

        try
        {
            var info = Mallinfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (-1, -1);
        }
    }
}
