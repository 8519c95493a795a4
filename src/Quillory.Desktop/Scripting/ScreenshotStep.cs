/*
 * Keeps the script line beside the file name for the host.
 */
namespace Quillory.Desktop.Scripting;

public sealed record ScreenshotStep(int Line, string File) : HostStep;
