/*
 * Kind is the lower-case verb: "tap", "down", "move" or "up".
 */
namespace Quillory.Desktop.Scripting;

public sealed record PointerCommand(int Line, string Kind, float X, float Y) : ScriptCommand(Line);
