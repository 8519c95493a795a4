/*
 * Holds the state of one routine: its owner, what it waits for and a stack of enumerators. The
 * constructor pushes the root, so the root lies at the bottom and anything pushed later sits above
 * it.
 */
using System.Collections;

namespace Quillory.Engine;

/// <summary>A running routine; yielding it from another routine waits until it finishes.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly MonoBehaviour owner;
    internal readonly string name;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? wait;
    internal int waitFrame;
    internal double waitUntil;
    internal bool finished;
    internal long order;

    internal Coroutine(MonoBehaviour owner, IEnumerator root, string name)
    {
        this.owner = owner;
        this.name = name;
        stack.Push(root);
    }

    public bool IsFinished => finished;
}
