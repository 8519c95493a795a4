/*
 * Keeps its length like WaitForSeconds, but as a separate, unrelated type.
 */
namespace Quillory.Engine;

public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
}
