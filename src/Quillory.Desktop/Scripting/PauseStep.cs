/*
 * Tells the host to pause when true and to resume when false.
 */
namespace Quillory.Desktop.Scripting;

public sealed record PauseStep(bool Paused) : HostStep;
