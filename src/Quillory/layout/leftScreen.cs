/*
 * Gives EdgePin a false RightEdge and keeps the inherited Applies.
 */
namespace Quillory.Layout;

public sealed class leftScreen : EdgePin { protected override bool RightEdge => false; }
