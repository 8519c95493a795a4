/*
 * Seconds are turned into frames of 1/60 s, rounded to nearest.
 */
namespace Quillory.Desktop.Scripting;

public sealed record WaitCommand(int Line, double Seconds) : ScriptCommand(Line);
