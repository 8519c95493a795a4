/*
 * File is one word, since Script accepts exactly one argument here.
 */
namespace Quillory.Desktop.Scripting;

public sealed record ScreenshotCommand(int Line, string File) : ScriptCommand(Line);
