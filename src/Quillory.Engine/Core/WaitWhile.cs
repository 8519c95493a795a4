/*
 * Keeps its condition uncalled, under a type distinct from WaitUntil.
 */
namespace Quillory.Engine;

public sealed class WaitWhile : YieldInstruction
{
    internal readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) => this.predicate = predicate;
}
