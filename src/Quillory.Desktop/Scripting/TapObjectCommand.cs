/*
 * Name is looked up when the tap plays, not during parsing.
 */
namespace Quillory.Desktop.Scripting;

public sealed record TapObjectCommand(int Line, string Name) : ScriptCommand(Line);
