using Quillory.Desktop.Hosting;
using Quillory.Desktop.Scripting;

namespace Quillory.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && !args[0].StartsWith('-'))
        {
            var rest = args[1..];
            return args[0] switch
            {
                "bench" => Bench.BenchRunner.Run(rest, new Benchmarks.WindowIdleBenchmark(), new Benchmarks.FirstFrameBenchmark(), new Bench.UndoSessionBenchmark(), new Benchmarks.TimelapseBenchmark()),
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
        if (!DataFolderUsable(dataFolder)) return 1;
        using var instance = SingleInstance.SingleInstanceStart.Claim(o, dataFolder, out var handedOff);
        if (handedOff is int code) return code;
        using var host = DesktopHost.For(o);
        return host.Run(script);
    }

    /// <summary>The data folder exists or can be made; otherwise one line says why and the run stops.</summary>
    static bool DataFolderUsable(string dir)
    {
        try
        {
            if (File.Exists(dir)) { Console.Error.WriteLine($"quillory: the data folder {dir} is a file"); return false; }
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Console.Error.WriteLine($"quillory: the data folder {dir} cannot be created: {e.Message}");
            return false;
        }
    }

    static int Help() { Console.WriteLine(Options.Usage); return 0; }
    static int Unknown(string verb) { Console.Error.WriteLine($"unknown command '{verb}'"); Console.Error.WriteLine(Options.Usage); return 2; }
}
