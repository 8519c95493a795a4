namespace Quillory.Platform.AdNetwork;

/// <summary>How exact a paid impression's value is; its name is what is logged and sent.</summary>
public enum AdPrecision { Unknown = 0, Estimated = 1, PublisherProvided = 2, Precise = 3 }
