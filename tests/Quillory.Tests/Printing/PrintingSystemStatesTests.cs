/*
 * Boots the engine with a chosen program starter and then asks Cups or ExternalPrograms, which
 * reach outside programs through that starter. The starter is a table of answers, none at all, or
 * one that runs real processes. Boot has to come before the first call, and Dispose shuts the
 * engine down again after each test.
 */
using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.Printing;
using Quillory.Tests.Support;

namespace Quillory.Tests.Printing;

/// <summary>What the printing system's clients answer in the states a desktop can be in (no scheduler, no printer,
/// several with a default), and running a client to its end through the one seam for outside programs.</summary>
public sealed class PrintingSystemStatesTests : IDisposable
{
    /// <summary>Answers each client from a table, as the printing system would in one state; records what was asked.</summary>
    sealed class AnsweringStarter(Dictionary<string, ProgramOutcome> answers) : IProgramStarter
    {
        /// <summary>
        /// Kept in the order of the calls, so a test can tell which questions were asked and which
        /// were left out.
        /// </summary>
        public readonly List<string> asked = new();
        /// <summary>
        /// Throws so that a launch that does not wait for an answer fails the test instead of
        /// passing unnoticed.
        /// </summary>
        public void Start(ExternalLaunch launch) => throw new InvalidOperationException("printing runs its clients to the end");
        public ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout)
        {
            // The key is the program and its arguments joined by spaces, such as "lpstat -r", so
            // the table must spell them in the same order.
            var line = launch.Program + " " + string.Join(" ", launch.Arguments);
            asked.Add(line);
            // A command that is not in the table gets a failed outcome naming it, not an
            // exception.
            return answers.TryGetValue(line, out var a) ? a : ProgramOutcome.Failed("not expected: " + line);
        }
    }

    readonly string data = Path.Combine(Path.GetTempPath(), "quillory-cups-" + Guid.NewGuid().ToString("N"));

    void Boot(IProgramStarter? starter) =>
        EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets, Programs = starter });

    public void Dispose()
    {
        // Shut down first, so that the engine is no longer running on the folder when it is
        // deleted.
        EngineHost.Shutdown();
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>
    /// A started client with exit code 0 and no errors, so the states differ only in the text that
    /// was printed.
    /// </summary>
    static ProgramOutcome Said(string output) => new(true, 0, output, "");

    /// <summary>
    /// The three texts answer lpstat -r, -e and -d. The default moves to the front and the rest
    /// keep their order: Attic, Kitchen, Office with Office as default gives Office, Attic,
    /// Kitchen. In the last row "-bad", the empty line and the second Good all fall away.
    /// </summary>
    public static TheoryData<string, string, string, string, PrinterProblem, string[]> States() => new()
    {
        { "scheduler down", "scheduler is not running\n", "", "", PrinterProblem.SystemDown, [] },
        { "no printer", "scheduler is running\n", "", "no system default destination\n", PrinterProblem.NoPrinter, [] },
        { "default last", "scheduler is running\n", "Attic\nKitchen\nOffice\n", "system default destination: Office\n", PrinterProblem.None, ["Office", "Attic", "Kitchen"] },
        { "no default", "scheduler is running\n", "Kitchen\nAttic\n", "no system default destination\n", PrinterProblem.None, ["Kitchen", "Attic"] },
        { "odd names dropped", "scheduler is running\n", "-bad\nGood\n\nGood\n", "", PrinterProblem.None, ["Good"] },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_printer_list_follows_the_state_of_the_printing_system(string state, string running, string names, string preferred, PrinterProblem problem, string[] printers)
    {
        var starter = new AnsweringStarter(new()
        {
            ["lpstat -r"] = Said(running), ["lpstat -e"] = Said(names), ["lpstat -d"] = Said(preferred),
        });
        Boot(starter);
        var list = Cups.ListPrinters();
        Assert.True(problem == list.Problem, state);
        Assert.Equal(printers, list.Printers);
        // With the scheduler down the other two questions must not be asked at all.
        if (problem == PrinterProblem.SystemDown) Assert.Equal(new[] { "lpstat -r" }, starter.asked);
    }

    [Fact]
    public void Without_a_starter_the_clients_are_recorded_not_run_and_the_printing_system_counts_as_down()
    {
        Boot(null);
        Assert.Equal(PrinterProblem.SystemDown, Cups.ListPrinters().Problem);
        var result = Cups.Send("/tmp/none.pdf", "Office", 1, Paper.A4, "Quillory");
        Assert.False(result.Accepted);
        Assert.Contains(ExternalPrograms.Recorded, l => l.Program == "lpstat");
        var lp = Assert.Single(ExternalPrograms.Recorded, l => l.Program == "lp");
        // The exact order matters: "--" ends the options, so the file path after it cannot be read
        // as one.
        Assert.Equal(new[] { "-d", "Office", "-n", "1", "-o", "media=A4", "-t", "Quillory", "--", "/tmp/none.pdf" }, lp.Arguments);
    }

    [Fact]
    public void A_client_run_to_its_end_gives_its_exit_code_and_both_outputs_and_a_missing_one_does_not_throw()
    {
        Boot(new ProcessStarter());
        // Writes to both outputs and ends with 3, which shows that the two texts are kept apart
        // and a non-zero exit still counts as started.
        var ok = ExternalPrograms.RunToEnd(new ExternalLaunch("sh", ["-c", "echo out; echo err >&2; exit 3"]), TimeSpan.FromSeconds(10));
        Assert.Equal((true, 3, "out\n", "err\n"), (ok.Started, ok.ExitCode, ok.Output, ok.Errors));
        // Both outputs hold text here, and the error text is the one chosen, without its line
        // break.
        Assert.Equal("err", ok.FirstLine());
        var missing = ExternalPrograms.RunToEnd(new ExternalLaunch("quillory-no-such-program", []), TimeSpan.FromSeconds(10));
        Assert.False(missing.Started);
        // The limit of 300 milliseconds runs out long before the 30 seconds. Started is then false
        // although the process did run, so callers have to read Errors to tell a timeout from a
        // missing program.
        var slow = ExternalPrograms.RunToEnd(new ExternalLaunch("sleep", ["30"]), TimeSpan.FromMilliseconds(300));
        Assert.False(slow.Started);
        Assert.Contains("did not finish", slow.Errors);
    }
}
