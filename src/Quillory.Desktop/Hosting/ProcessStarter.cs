/*
 * Runs outside programs in four ways: start and forget, start and watch briefly for failure, run
 * to the end with the output captured, or start with an input stream the caller writes. In each,
 * both output pipes are read from the start, before input is fed, because a program stuck on a
 * full pipe would stop reading its input and both sides would wait forever.
 */
using System.Diagnostics;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>Starts outside programs directly, each argument passed as it is: no shell ever reads them.</summary>
public sealed class ProcessStarter : IProgramStarter
{
    public void Start(ExternalLaunch launch) => LetGo(Begin(launch));

    /// <summary>
    /// True when the program outlives the grace period or ends within it with exit code 0; false
    /// for another exit code. A failed start throws from Begin.
    /// </summary>
    public bool StartAndWatch(ExternalLaunch launch, TimeSpan grace)
    {
        var p = Begin(launch);
        if (!p.WaitForExit(grace))
        {
            LetGo(p);
            return true;
        }
        // The wait without a limit also lets the asynchronous output readers reach the end before
        // the process object is disposed.
        p.WaitForExit();
        bool ok = p.ExitCode == 0;
        p.Dispose();
        return ok;
    }

    static Process Begin(ExternalLaunch launch)
    {
        var p = new Process { StartInfo = StartInfo(launch) };
        if (!p.Start())
        {
            p.Dispose();
            throw new InvalidOperationException("not started");
        }
        // Drained so a chatty program never blocks on a full pipe; nobody reads it.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        FeedInput(p, launch);
        return p;
    }

    /// <summary>Leaves a started program running; its process object goes when it ends (at once if it has).</summary>
    static void LetGo(Process p)
    {
        // Subscribed before events are enabled, since a program already ended raises Exited
        // straight away.
        p.Exited += (_, _) => p.Dispose();
        p.EnableRaisingEvents = true;
    }

    public ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout)
    {
        using var p = new Process { StartInfo = StartInfo(launch) };
        try { if (!p.Start()) return ProgramOutcome.Failed("not started"); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return ProgramOutcome.Failed(e.Message); }
        // Both reads run at once; reading one to its end first could block while the program fills
        // the other.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        FeedInput(p, launch);
        // The timeout counts from here, after the input has been written.
        if (!p.WaitForExit(timeout))
        {
            try { p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            return ProgramOutcome.Failed($"{launch.Program} did not finish within {timeout.TotalSeconds:0} s");
        }
        p.WaitForExit();
        return new ProgramOutcome(true, p.ExitCode, output.Result, errors.Result);
    }

    static ProcessStartInfo StartInfo(ExternalLaunch launch)
    {
        var psi = new ProcessStartInfo(launch.Program)
        {
            UseShellExecute = false, RedirectStandardInput = launch.Input != null || launch.InputFile != null,
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in launch.Arguments) psi.ArgumentList.Add(a);
        return psi;
    }

    /// <summary>
    /// Text input wins over a file when both are set. Closing the stream tells the program its
    /// input is complete; with neither set nothing is redirected, and touching StandardInput would
    /// throw.
    /// </summary>
    static void FeedInput(Process p, ExternalLaunch launch)
    {
        if (launch.Input != null) p.StandardInput.Write(launch.Input);
        else if (launch.InputFile != null)
        {
            // Written to the base stream so the bytes skip text encoding.
            p.StandardInput.BaseStream.Write(BoundedFile.ReadAllBytes(launch.InputFile, BoundedFile.ImageCap));
        }
        if (p.StartInfo.RedirectStandardInput) p.StandardInput.Close();
    }

    /// <summary>
    /// Ignores the launch's Input and InputFile: the caller writes to the returned program's Input,
    /// calls Finish, then disposes it.
    /// </summary>
    public IPipedProgram StartPiped(ExternalLaunch launch)
    {
        var psi = new ProcessStartInfo(launch.Program)
        {
            UseShellExecute = false, RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in launch.Arguments) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi };
        if (!p.Start()) throw new InvalidOperationException("not started");
        return new PipedProcess(p);
    }

    /// <summary>A started program: its input fed by the caller, its output drained, its error output's end kept.</summary>
    sealed class PipedProcess : IPipedProgram
    {
        const int KeptErrorChars = 4000;
        readonly Process process;
        readonly System.Text.StringBuilder errors = new();

        public PipedProcess(Process p)
        {
            process = p;
            p.OutputDataReceived += (_, _) => { };
            p.ErrorDataReceived += (_, e) =>
            {
                if (e.Data == null) return;
                // Lines arrive on other threads while Finish may read the buffer.
                lock (errors)
                {
                    errors.AppendLine(e.Data);
                    // Drops the oldest text: at 4,100 characters the first 100 go.
                    if (errors.Length > KeptErrorChars) errors.Remove(0, errors.Length - KeptErrorChars);
                }
            };
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
        }

        public Stream Input => process.StandardInput.BaseStream;

        /// <summary>
        /// Input is closed first, as a program that reads to the end would otherwise never exit.
        /// The wait has no limit and covers the error reader, so the text is complete up to its
        /// cap.
        /// </summary>
        public int Finish(out string errorText)
        {
            try { process.StandardInput.Close(); }
            catch (IOException) { }
            process.WaitForExit();
            lock (errors) errorText = errors.ToString().Trim();
            return process.ExitCode;
        }

        /// <summary>
        /// Kills the program and its children if the caller gave up before Finish.
        /// </summary>
        public void Dispose()
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
    }
}
