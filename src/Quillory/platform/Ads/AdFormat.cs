namespace Quillory.Platform.Ads;

/// <summary>The network's full-screen formats.</summary>
public enum AdFormat { AppOpen, Interstitial, Rewarded }
