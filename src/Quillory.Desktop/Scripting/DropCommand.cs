namespace Quillory.Desktop.Scripting;

/// <summary><c>drop FILE</c>: the file dropped onto the window, as a file manager's drag would.</summary>
public sealed record DropCommand(int Line, string Path) : ScriptCommand(Line);
