/*
 * Pairs an error number with its text; (2, "no form") prints "2: no form".
 */
namespace Quillory.Platform.Consent;

public sealed record FormError(int ErrorCode, string Message)
{
    public override string ToString() => $"{ErrorCode}: {Message}";
}
