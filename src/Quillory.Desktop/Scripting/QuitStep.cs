/*
 * Comes last: ScriptPlayer ends its sequence right after yielding it.
 */
namespace Quillory.Desktop.Scripting;

public sealed record QuitStep : HostStep;
