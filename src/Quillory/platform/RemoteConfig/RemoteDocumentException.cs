/*
 * Carries, as its message, why RemoteDocument refused a body.
 */
namespace Quillory.Platform.RemoteConfig;

public sealed class RemoteDocumentException(string message) : Exception(message);
