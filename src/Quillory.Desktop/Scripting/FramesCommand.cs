/*
 * Waits Count frames; a count of zero yields no step.
 */
namespace Quillory.Desktop.Scripting;

public sealed record FramesCommand(int Line, int Count) : ScriptCommand(Line);
