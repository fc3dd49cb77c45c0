/*
 * Works on the descriptor itself, since native code does not write through Console.Error. Call
 * Dup, then RedirectToNull, then Restore with Dup's result; the whole process is affected in
 * between.
 */
using System.Runtime.InteropServices;

namespace Voltrun.Desktop;

/// <summary>Points the process's standard error (descriptor 2) elsewhere for a moment, for native libraries that print.</summary>
internal static partial class StandardError
{
    private const int Descriptor = 2;
    private const int WriteOnly = 1;

    public static int Dup() => dup(Descriptor);

    public static void RedirectToNull()
    {
        var nothing = open("/dev/null", WriteOnly);
        if (nothing >= 0)
        {
            dup2(nothing, Descriptor);
            // Descriptor 2 now holds its own reference to the null device, so the extra one can
            // go.
            close(nothing);
        }
    }

    public static void Restore(int saved)
    {
        // A failed Dup gives -1, which leaves standard error as it is.
        if (saved >= 0)
        {
            dup2(saved, Descriptor);
            close(saved);
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int descriptor);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);
}
