/*
 * Holds a pinch's centre and the finger distances it starts and ends with.
 */
namespace Quillory.Desktop.Scripting;

public sealed record PinchCommand(int Line, float Cx, float Cy, float D1, float D2, double Seconds) : ScriptCommand(Line);
