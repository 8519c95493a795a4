/*
 * Names the pixel layout a Texture2D reports; its storage stays four bytes per pixel regardless.
 */
namespace Quillory.Engine;

public enum TextureFormat { RGBA32, ARGB32, RGB24, Alpha8 }
