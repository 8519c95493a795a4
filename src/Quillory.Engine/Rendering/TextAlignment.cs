/*
 * Horizontal alignment of text; Left is the default value, though TextMesh starts with Center.
 */
namespace Quillory.Engine;

public enum TextAlignment { Left, Center, Right }
