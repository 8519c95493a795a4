namespace Quillory.Printing;

/// <summary>One print as the grown-up chose it: which printer, how many copies, on which paper.</summary>
public sealed record PrintOrder(string Printer, int Copies, Paper Paper)
{
    public const int MinCopies = 1, MaxCopies = 10;
}
