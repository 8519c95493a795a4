/*
 * Ends the script; ScriptPlayer plays no command that follows it.
 */
namespace Quillory.Desktop.Scripting;

public sealed record QuitCommand(int Line) : ScriptCommand(Line);
