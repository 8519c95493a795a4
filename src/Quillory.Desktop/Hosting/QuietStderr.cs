using System.Runtime.InteropServices;

namespace Quillory.Desktop.Hosting;

/// <summary>Runs a native call with the process's standard error sent to /dev/null: the sound library of a machine
/// without a sound card prints dozens of lines there that the user can do nothing about.</summary>
static class QuietStderr
{
    public static T Run<T>(Func<T> call)
    {
        if (!OperatingSystem.IsLinux()) return call();
        Console.Error.Flush();
        int saved = -1, quiet = -1;
        try
        {
            saved = dup(2);
            quiet = open("/dev/null", 1);
            if (saved < 0 || quiet < 0 || dup2(quiet, 2) < 0) return call();
            try { return call(); }
            finally
            {
                // Standard error stays on /dev/null when it cannot be put back: say so where it can still be seen.
                if (dup2(saved, 2) < 0) Console.Out.WriteLine("quillory: standard error could not be restored");
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return call(); }
        finally
        {
            // Nothing to do about a descriptor that fails to close at this point.
            if (quiet >= 0) _ = close(quiet);
            if (saved >= 0) _ = close(saved);
        }
    }

    [DllImport("libc", SetLastError = true)] static extern int dup(int fd);
    [DllImport("libc", SetLastError = true)] static extern int dup2(int from, int to);
    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
    [DllImport("libc")] static extern int close(int fd);
}
