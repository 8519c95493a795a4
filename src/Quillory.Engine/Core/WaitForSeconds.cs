/*
 * Holds a wait length that is fixed once constructed.
 */
namespace Quillory.Engine;

public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) => this.seconds = seconds;
}
