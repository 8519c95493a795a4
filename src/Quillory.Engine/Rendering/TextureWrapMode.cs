/*
 * Selects repeating or clamping; Repeat is the default value, though Texture starts with Clamp.
 */
namespace Quillory.Engine;

public enum TextureWrapMode { Repeat, Clamp }
