namespace Quillory.OwnPages;

/// <summary>One page a grown-up added: its picture number and where its prepared line art and thumbnail lie.</summary>
public sealed record OwnPage(int Number, string LineArtPath, string SmallLineArtPath, string Source, PageKind Kind);
