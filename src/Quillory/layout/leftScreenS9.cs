/*
 * Gives EdgePin a false RightEdge and ties Applies to AppHub.SamsungS9.
 */
using Quillory.App;

namespace Quillory.Layout;

public sealed class leftScreenS9 : EdgePin { protected override bool RightEdge => false; protected override bool Applies => AppHub.SamsungS9; }
