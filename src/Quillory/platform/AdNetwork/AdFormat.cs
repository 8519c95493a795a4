namespace Quillory.Platform.AdNetwork;

/// <summary>The network's full-screen formats.</summary>
public enum AdFormat { AppOpen, Interstitial, Rewarded }
