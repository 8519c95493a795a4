/*
 * Stores the condition without calling it; construction evaluates nothing.
 */
namespace Quillory.Engine;

public sealed class WaitUntil : YieldInstruction
{
    internal readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) => this.predicate = predicate;
}
