using Quillory.Engine;

namespace Quillory.Desktop.Hosting;

/// <summary>No window: frames of exactly 1/60 s as fast as the machine runs them (or paced to the wall clock with
/// --realtime); screenshots by the CPU rasteriser; the gate's questions in a fixed order; no sound; outside programs only logged unless --real-openers;
/// 600 frames when neither a script nor a limit is given.</summary>
public sealed class HeadlessHost : DesktopHost
{
    const int DefaultFrameCount = 600;

    public HeadlessHost(Options options) : base(options) { }

    protected override bool AnswersScripted => true;

    protected override IProgramStarter? Programs => options.RealOpeners ? new ProcessStarter() : null;

    protected internal override double FrameSeconds() => SimulatedHost.FrameSeconds;

    protected internal override bool PacedToWallClock => options.Realtime;

    protected internal override int? DefaultFrames => Scripted ? null : DefaultFrameCount;

    protected override byte[] ScreenshotPng() => SimulatedHost.ScreenshotPng();
}
