namespace Quillory.Platform.AdNetwork;

/// <summary>What a watched rewarded video grants.</summary>
public sealed record AdReward(string Type, double Amount);
