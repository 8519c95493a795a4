namespace Quillory.Engine;

/// <summary>Decoded pixels, rows from the bottom like a texture's; made on any thread, handed to a texture on the main thread.</summary>
public sealed record DecodedImage(int width, int height, Color32[] pixels);
