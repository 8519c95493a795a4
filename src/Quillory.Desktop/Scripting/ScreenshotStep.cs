namespace Quillory.Desktop.Scripting;

public sealed record ScreenshotStep(string File) : HostStep;
