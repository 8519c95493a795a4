/*
 * Reports a script failure with its line number in message and property.
 */
namespace Quillory.Desktop.Scripting;

public sealed class ScriptError(int line, string message) : Exception($"line {line}: {message}")
{
    public int Line { get; } = line;
}
