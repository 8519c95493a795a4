namespace Quillory.Engine;

/// <summary>A unit quad (−0.5 … 0.5 on x and y, texture coordinates 0 … 1) drawn with its material.</summary>
public sealed class MeshRenderer : Renderer { }
