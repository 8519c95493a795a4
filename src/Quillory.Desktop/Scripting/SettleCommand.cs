/*
 * Seconds is the longest wait allowed, not a fixed length.
 */
namespace Quillory.Desktop.Scripting;

public sealed record SettleCommand(int Line, double Seconds) : ScriptCommand(Line);
