/*
 * Holds one drag; ScriptPlayer moves the pressed pointer along it in equal steps.
 */
namespace Quillory.Desktop.Scripting;

public sealed record DragCommand(int Line, float X1, float Y1, float X2, float Y2, double Seconds) : ScriptCommand(Line);
