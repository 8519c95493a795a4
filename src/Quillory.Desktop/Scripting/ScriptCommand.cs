/*
 * Base of the parsed commands; Line lets later errors name their place.
 */
namespace Quillory.Desktop.Scripting;

public abstract record ScriptCommand(int Line);
