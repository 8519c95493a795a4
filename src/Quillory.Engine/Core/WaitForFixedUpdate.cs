/*
 * Has no state; code can recognise it only by type.
 */
namespace Quillory.Engine;

public sealed class WaitForFixedUpdate : YieldInstruction { }
