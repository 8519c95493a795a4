/*
 * Hands the host the file path that a DropCommand carried.
 */
namespace Quillory.Desktop.Scripting;

public sealed record DropStep(string Path) : HostStep;
