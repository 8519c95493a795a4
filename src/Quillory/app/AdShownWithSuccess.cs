namespace Quillory.App;

/// <summary>Answers a show request: true when the ad was shown, false when it was not or failed while opening.</summary>
public delegate void AdShownWithSuccess(bool success);
