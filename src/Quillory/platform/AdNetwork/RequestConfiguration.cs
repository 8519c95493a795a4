namespace Quillory.Platform.AdNetwork;

/// <summary>What every request says about its audience: child-directed treatment, and the highest content rating allowed.</summary>
public sealed class RequestConfiguration
{
    public const string RatingG = "G", RatingPG = "PG", RatingT = "T", RatingMA = "MA";

    public bool? TagForChildDirectedTreatment;
    /// <summary>Null: no limit.</summary>
    public string? MaxAdContentRating;
}
