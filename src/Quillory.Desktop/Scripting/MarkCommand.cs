/*
 * Carries the single word of a mark line to its MarkStep.
 */
namespace Quillory.Desktop.Scripting;

public sealed record MarkCommand(int Line, string Name) : ScriptCommand(Line);
