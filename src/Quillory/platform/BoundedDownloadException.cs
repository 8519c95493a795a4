/*
 * Carries BoundedDownload's failure reason, such as a refused scheme, time-out or oversized body.
 */
namespace Quillory.Platform;

public sealed class BoundedDownloadException(string message) : Exception(message);
