/*
 * Asks for one frame, run with the input ScriptPlayer holds now.
 */
namespace Quillory.Desktop.Scripting;

public sealed record FrameStep : HostStep;
