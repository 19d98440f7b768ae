namespace Pembrax;

/// <summary>An offerwall beside the mediation service. Without one in <see cref="OfferWallProxy"/>, offerwalls are unsupported.</summary>
public interface IOfferwallSubmediator
{
    event Action<string> OnContentReady;

    event Action<string> OnContentShow;

    event Action<string> OnContentDismiss;

    event Action<string, int> OnEarnedCurrency;

    void Init(Action<OfferwallCurrency> onOfferwallReward);

    bool LoadContent(string? placement);

    bool ShowContent(string? placement);

    bool IsContentReady(string? placement);

    void HideContent();
}
