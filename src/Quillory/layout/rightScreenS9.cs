/*
 * Gives EdgePin a true RightEdge and ties Applies to AppHub.SamsungS9.
 */
using Quillory.App;

namespace Quillory.Layout;

public sealed class rightScreenS9 : EdgePin { protected override bool RightEdge => true; protected override bool Applies => AppHub.SamsungS9; }
