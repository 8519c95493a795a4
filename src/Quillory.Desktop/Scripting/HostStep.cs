namespace Quillory.Desktop.Scripting;

/// <summary>What a script asks of the host between frames.</summary>
public abstract record HostStep;
