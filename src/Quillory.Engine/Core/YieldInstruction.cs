/*
 * Common base without members, letting differing waits share one type.
 */
namespace Quillory.Engine;

public abstract class YieldInstruction { }
