/*
 * Keeps the chord as text: Script checks it, ScriptPlayer parses it again.
 */
namespace Quillory.Desktop.Scripting;

public sealed record KeyCommand(int Line, string Key) : ScriptCommand(Line);
