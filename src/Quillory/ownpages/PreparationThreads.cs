namespace Quillory.OwnPages;

/// <summary>How many threads a page's preparation spreads over: all cores but two, which stay free for the window's
/// thread and the display's, so the window keeps its frames while a page is made.</summary>
static class PreparationThreads
{
    public static readonly ParallelOptions Options = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };
}
