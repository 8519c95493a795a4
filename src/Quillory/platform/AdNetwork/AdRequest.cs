namespace Quillory.Platform.AdNetwork;

/// <summary>One ad request; the network adds the request configuration in force when it is sent.</summary>
public sealed class AdRequest { }
