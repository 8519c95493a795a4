namespace ContentGen.Pictures;

/// <summary>One page of the colouring book, described in page units.</summary>
internal interface IPicture
{
    string Name { get; }

    void Draw(Page p);
}
