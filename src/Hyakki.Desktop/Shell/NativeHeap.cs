using System.Runtime.InteropServices;

namespace Hyakki.Desktop.Shell;

/// <summary>
/// What the C allocator holds, for the soak's readings: the bytes in use (heap and large mapped blocks) and the bytes
/// it keeps free without handing them back. Read from glibc's <c>mallinfo2</c>; (-1, -1) on other systems or C
/// libraries, where the soak leaves these readings out.
/// </summary>
internal static partial class NativeHeap
{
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
