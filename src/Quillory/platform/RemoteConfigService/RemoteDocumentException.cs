/*
 * Thrown when a config document is refused, its message giving the reason.
 */
namespace Quillory.Platform.RemoteConfigService;

public sealed class RemoteDocumentException(string message) : Exception(message);
