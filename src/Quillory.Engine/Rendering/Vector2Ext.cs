/*
 * Transforms a coordinate pair by a Matrix3x2, with full type names avoiding the engine's own
 * Vector2.
 */
using System.Numerics;

namespace Quillory.Engine;

internal static class Vector2Ext
{
    internal static System.Numerics.Vector2 Transform(float x, float y, in Matrix3x2 m) => System.Numerics.Vector2.Transform(new System.Numerics.Vector2(x, y), m);
}
