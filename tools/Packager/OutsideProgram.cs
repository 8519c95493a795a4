using System.Diagnostics;

namespace Quillory.Packager;

/// <summary>Runs a build tool with an argument list (never through a shell) and fails loudly when it fails.</summary>
static class OutsideProgram
{
    public static void Run(string program, params string[] args) => Run(program, null, args);

    public static void Run(string program, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var (code, output) = Capture(program, environment, args);
        if (code != 0) throw new PackagingError($"{program} {string.Join(' ', args)} failed ({code}):\n{output}");
    }

    /// <summary>The exit code and everything the program printed (both streams).</summary>
    public static (int code, string output) Capture(string program, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in environment ?? new Dictionary<string, string>()) psi.Environment[k] = v;
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception e) { throw new PackagingError($"{program} could not be started: {e.Message}"); }
        using (p)
        {
            var stdout = p.StandardOutput.ReadToEndAsync();
            var stderr = p.StandardError.ReadToEndAsync();
            p.WaitForExit();
            return (p.ExitCode, stdout.Result + stderr.Result);
        }
    }

    /// <summary>The full path of a program on the PATH, or null.</summary>
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}

/// <summary>A step of packaging or installing that cannot go on; its message is for the person who ran it.</summary>
public sealed class PackagingError(string message) : Exception(message);
