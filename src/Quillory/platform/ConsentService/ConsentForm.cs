namespace Quillory.Platform.ConsentService;

/// <summary>A loaded consent form. Showing it hands the question to the app's own dialog.</summary>
public sealed class ConsentForm
{
    readonly ConsentInformation service;

    internal ConsentForm(ConsentInformation service) => this.service = service;

    public void Show(Action<FormError?> onDismissed)
    {
        if (service.FormPresenter == null)
        {
            service.Answer(() => onDismissed(new FormError(3, "no consent dialog to show")));
            return;
        }
        service.FormPresenter(agreed =>
        {
            service.SetChoice(agreed ? ConsentChoice.Granted : ConsentChoice.Declined);
            onDismissed(null);
        });
    }
}
