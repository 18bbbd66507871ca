using System.Runtime.InteropServices;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Hands memory the graphics driver freed back to the system. The software driver's threads each
/// keep their own heap, and without a trim the meshes of every scene left behind stay counted
/// against the process although they are free.
/// </summary>
internal static class NativeHeap
{
    static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            // Not every C library has it (musl does not); the memory is then only reused.
            _unavailable = true;
        }
    }

    [DllImport("libc")]
    static extern int malloc_trim(nuint pad);
}
