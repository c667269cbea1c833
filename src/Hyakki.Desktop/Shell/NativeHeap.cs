using System.Runtime.InteropServices;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// The C allocator under the game: how it is set up for a long run, and what it holds for the soak's readings (the bytes
/// in use, heap and large mapped blocks, and the bytes it keeps free without handing them back), from glibc's
/// <c>mallopt</c> and <c>mallinfo2</c>. Elsewhere (other systems or C libraries) nothing is changed and the readings
/// are (-1, -1), which the soak leaves out.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Arenas the allocator may use; see <see cref="Configure"/>.</summary>
    public const int ArenaCount = 2;

    /// <summary>Blocks from this size up are mapped on their own and handed back whole when freed.</summary>
    public const int MappedBlockBytes = 128 * 1024;

    private const int ArenaMaxOption = -8;
    private const int MmapThresholdOption = -3;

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
    /// Sets the allocator up for a game that runs for hours, first thing in <c>Main</c>. By default every thread that
    /// allocates may get an arena of its own (up to eight a core) and the size from which blocks are mapped on their
    /// own rises with every large block freed: the glyph rasterizer, the picture builder, the music reader and the GL
    /// driver's threads each took an arena, the textures of each scene came and went, and the free space left
    /// scattered over the arenas grew by about a quarter to half a megabyte a minute, resident memory with it. Kept
    /// to <see cref="ArenaCount"/> arenas (the runtime's first threads keep the ones they already have) and with a
    /// fixed <see cref="MappedBlockBytes"/>, it levels off within the first minutes. A player's own MALLOC_ARENA_MAX
    /// or MALLOC_MMAP_THRESHOLD_ wins. Answers whether both settings were taken.
    /// </summary>
    public static bool Configure()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            var arenas = Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") is not null
                || Mallopt(ArenaMaxOption, ArenaCount) == 1;
            var mapped = Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") is not null
                || Mallopt(MmapThresholdOption, MappedBlockBytes) == 1;
            return arenas && mapped;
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
