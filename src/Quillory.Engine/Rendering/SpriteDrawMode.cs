/*
 * Chooses how a sprite fills its area; Simple is the default value.
 */
namespace Quillory.Engine;

public enum SpriteDrawMode { Simple, Sliced, Tiled }
