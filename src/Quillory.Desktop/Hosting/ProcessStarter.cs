using System.Diagnostics;
using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>Starts outside programs directly, each argument passed as it is: no shell ever reads them.</summary>
public sealed class ProcessStarter : IProgramStarter
{
    public void Start(ExternalLaunch launch)
    {
        var psi = new ProcessStartInfo(launch.Program)
        {
            UseShellExecute = false, RedirectStandardInput = launch.Input != null || launch.InputFile != null,
            RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var a in launch.Arguments) psi.ArgumentList.Add(a);
        var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
        p.Exited += (_, _) => p.Dispose();
        if (!p.Start()) throw new InvalidOperationException("not started");
        // Drained so a chatty program never blocks on a full pipe; nobody reads it.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (launch.Input != null) p.StandardInput.Write(launch.Input);
        else if (launch.InputFile != null)
        {
            p.StandardInput.BaseStream.Write(BoundedFile.ReadAllBytes(launch.InputFile, BoundedFile.ImageCap));
        }
        if (p.StartInfo.RedirectStandardInput) p.StandardInput.Close();
    }
}
