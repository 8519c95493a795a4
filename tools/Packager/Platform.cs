// Debian packages and XDG desktop files: the packager runs on Linux only.
[assembly: System.Runtime.Versioning.SupportedOSPlatform("linux")]
