/*
 * Texture sampling choices; Point is 0, hence the value of an unset field.
 */
namespace Quillory.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
