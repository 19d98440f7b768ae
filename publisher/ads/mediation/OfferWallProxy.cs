namespace Pembrax;

/// <summary>Where an offerwall registers, before the ads are initialised.</summary>
public sealed class OfferWallProxy
{
    private IOfferwallSubmediator? _instance;

    public static IOfferwallSubmediator? Instance
    {
        get => App.Current.Local<OfferWallProxy>()._instance;
        set => App.Current.Local<OfferWallProxy>()._instance = value;
    }

    public static bool Active => Instance != null;
}
