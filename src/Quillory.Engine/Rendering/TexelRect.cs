namespace Quillory.Engine;

/// <summary>Whole texels from a texture's bottom left: columns <see cref="X0"/> to <see cref="X1"/> and rows
/// <see cref="Y0"/> to <see cref="Y1"/>, the ends excluded.</summary>
public readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;
    public TexelRect Union(TexelRect o) => new(Math.Min(X0, o.X0), Math.Min(Y0, o.Y0), Math.Max(X1, o.X1), Math.Max(Y1, o.Y1));
}
