/*
 * Passes a mark's name to the host at its place in the script.
 */
namespace Quillory.Desktop.Scripting;

public sealed record MarkStep(string Name) : HostStep;
