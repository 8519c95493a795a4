/*
 * Sets isDone and progress before raising completed, so handlers see the finished state; a handler
 * added after that is not called.
 */
namespace Quillory.Engine;

/// <summary>Something that completes later: scene loads, web requests.</summary>
public class AsyncOperation : YieldInstruction
{
    public bool isDone { get; internal set; }
    public float progress { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? completed;
    internal void Complete() { isDone = true; progress = 1; completed?.Invoke(this); }
}
