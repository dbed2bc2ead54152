using System.Runtime.InteropServices;

namespace Engine.Desktop.Window;

/// <summary>
/// The C library's heap, which the GL driver allocates from: with a software driver (a virtual display)
/// every texture lives there. By default the heap raises its threshold for giving large blocks their
/// own mapping each time such a block is freed, so that after a closed book's textures went, the next
/// book's land in the shared heap, whose holes are seldom returned: the process grows with each book.
/// Where the C library is not glibc, nothing is done.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThresholdOption = -3; // M_MMAP_THRESHOLD
    private const int LargeBlockBytes = 128 * 1024; // glibc's own starting threshold

    /// <summary>Fixes the threshold at its starting value: every large block is mapped apart and unmapped when freed.</summary>
    public static void KeepLargeBlocksApart() => Try(() => Mallopt(MmapThresholdOption, LargeBlockBytes));

    /// <summary>Returns the free pages of the heap to the system (after many blocks were freed).</summary>
    public static void Trim() => Try(() => MallocTrim(0));

    private static void Try(Func<int> call)
    {
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: its heap keeps its own ways.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int option, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
