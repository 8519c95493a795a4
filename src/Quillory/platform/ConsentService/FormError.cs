/*
 * Pairs a numeric error code with its message, printed as "7: text".
 */
namespace Quillory.Platform.ConsentService;

public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
