namespace Quillory.Platform.AdNetwork;

/// <summary>Which mediation adapter filled a request.</summary>
public sealed record ResponseInfo(string MediationAdapterClassName, string ResponseId)
{
    public override string ToString() => "{ adapter: " + MediationAdapterClassName + ", response: " + ResponseId + " }";
}
