/*
 * Gives EdgePin a true RightEdge and keeps the inherited Applies.
 */
namespace Quillory.Layout;

public sealed class rightScreen : EdgePin { protected override bool RightEdge => true; }
