using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>A finger (or the pointer) on the canvas: its screen position, whether the pointer path reports it, and
/// the object under it at this moment.</summary>
public readonly record struct CanvasTouch(Vector2 position, bool pointer, string hit = "");
