/*
 * Starts the desktop program and turns every outcome into an exit code. A first argument without a
 * leading '-' picks a subcommand; otherwise the arguments are options for the app itself. On that
 * path the script is parsed, the data folder probed, the instance claimed and the host run, in
 * that order, and a failure at one step returns before the next begins.
 */
using Quillory.Desktop.Hosting;
using Quillory.Desktop.Scripting;

namespace Quillory.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Only the first argument is tested, so "sheet --help" passes "--help" on to the sheet
        // command, and a bare file name ends as an unknown command with code 2.
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            var rest = args[1..];
            return args[0] switch
            {
                "bench" => Bench.BenchRunner.Run(rest, new Benchmarks.WindowIdleBenchmark(), new Benchmarks.FirstFrameBenchmark(), new Bench.UndoSessionBenchmark(), new Benchmarks.TimelapseBenchmark(), new Benchmarks.ImportPageWindowBenchmark()),
                "sheet" => Commands.SheetCommand.Run(rest),
                "fill" => Commands.FillCommand.Run(rest),
                "text" => Commands.TextCommand.Run(rest),
                "add-page" => Commands.AddPageCommand.Run(rest),
                "shots" => Commands.ShotsCommand.Run(rest),
                "print-page" => Commands.PrintPageCommand.Run(rest),
                "timelapse" => Commands.TimelapseCommand.Run(rest),
                "help" => Help(),
                _ => Unknown(args[0]),
            };
        }
        // Checked before parsing, so a help flag prints the usage and returns 0 even beside an
        // option that would not parse.
        if (args.Any(a => a is "--help" or "-h")) return Help();
        var o = Options.Parse(args, out var error);
        if (o == null) { Console.Error.WriteLine(error); Console.Error.WriteLine(Options.Usage); return 2; }
        List<ScriptCommand>? script = null;
        if (o.ScriptFile != null)
        {
            try { script = Script.Parse(Engine.BoundedFile.ReadAllLines(o.ScriptFile, Engine.BoundedFile.ScriptCap)); }
            catch (ScriptError e) { Console.Error.WriteLine($"{o.ScriptFile}:{e.Line}: {e.Message}"); return 2; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine(Directory.Exists(o.ScriptFile) ? $"{o.ScriptFile}: is a folder, not a script file" : $"{o.ScriptFile}: {e.Message}");
                return 2;
            }
        }
        var dataFolder = o.ResolveDataDir();
        if (DataFolderProblem(dataFolder) is string problem)
        {
            // Nothing painted could be kept: one line says why, and a window shows it to the child too, instead of the app.
            Console.Error.WriteLine($"quillory: the data folder {dataFolder} {problem}");
            if (o.Headless || o.Demo) return 1;
            using var messageHost = DesktopHost.For(o);
            messageHost.Run(script, unwritableDataFolder: dataFolder);
            return 1;
        }
        // Declared before the host, so it is disposed after it: the claim outlasts the host's own
        // shutdown. A non-null code means this process ends here without a host.
        using var instance = SingleInstance.SingleInstanceStart.Claim(o, dataFolder, out var handedOff);
        if (handedOff is int code) return code;
        using var host = DesktopHost.For(o);
        return host.Run(script);
    }

    /// <summary>Null when the data folder exists (or can be made) and takes a file; otherwise why not. A full disk is not
    /// a problem here: the app keeps the pictures in memory until there is room.</summary>
    static string? DataFolderProblem(string dir)
    {
        try
        {
            // The text returned completes Main's sentence after the folder's path, as in "the data
            // folder /x is a file".
            if (File.Exists(dir)) return "is a file";
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return "cannot be created: " + e.Message;
        }
        // The probe runs before the instance is claimed, so two processes can be here at once; the
        // process id keeps their files apart.
        var probe = Path.Combine(dir, $".write-check-{Environment.ProcessId}");
        try
        {
            // Closed before the delete, since Windows refuses to delete a file held open this way.
            using (File.Create(probe)) { }
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Engine.PosixFiles.IsOutOfSpace(e) ? null : "cannot be written: " + e.Message;
        }
    }

    static int Help() { Console.WriteLine(Options.Usage); return 0; }
    static int Unknown(string verb) { Console.Error.WriteLine($"unknown command '{verb}'"); Console.Error.WriteLine(Options.Usage); return 2; }
}
