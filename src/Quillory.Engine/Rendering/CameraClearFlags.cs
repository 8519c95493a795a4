/*
 * Choices for Camera.clearFlags, numbered from 1, so a zeroed value names none.
 */
using M4 = System.Numerics.Matrix4x4;

namespace Quillory.Engine;

public enum CameraClearFlags { Skybox = 1, SolidColor = 2, Depth = 3, Nothing = 4 }
