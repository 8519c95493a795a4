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
                "bench" => Bench.BenchRunner.Run(rest, new Benchmarks.WindowIdleBenchmark()),
                "sheet" => Commands.SheetCommand.Run(rest),
                "fill" => Commands.FillCommand.Run(rest),
                "text" => Commands.TextCommand.Run(rest),
                "help" => Help(),
                _ => Unknown(args[0]),
            };
        }
        var o = Options.Parse(args, out var error);
        if (o == null) { Console.Error.WriteLine(error); Console.Error.WriteLine(Options.Usage); return 2; }
        List<ScriptCommand>? script = null;
        if (o.ScriptFile != null)
        {
            try { script = Script.Parse(File.ReadAllLines(o.ScriptFile)); }
            catch (ScriptError e) { Console.Error.WriteLine($"{o.ScriptFile}:{e.Line}: {e.Message}"); return 2; }
            catch (IOException e) { Console.Error.WriteLine($"{o.ScriptFile}: {e.Message}"); return 2; }
        }
        return DesktopHost.For(o).Run(script);
    }

    static int Help() { Console.WriteLine(Options.Usage); return 0; }
    static int Unknown(string verb) { Console.Error.WriteLine($"unknown command '{verb}'"); Console.Error.WriteLine(Options.Usage); return 2; }
}
