/*
 * Carries no data, so its type alone tells waits apart.
 */
namespace Quillory.Engine;

public sealed class WaitForEndOfFrame : YieldInstruction { }
