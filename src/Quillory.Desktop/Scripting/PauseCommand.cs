/*
 * Serves two verbs: Paused is true for "pause", false for "resume".
 */
namespace Quillory.Desktop.Scripting;

public sealed record PauseCommand(int Line, bool Paused) : ScriptCommand(Line);
