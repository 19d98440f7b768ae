/*
 * Gives the attribution failures a shared ErrorMessage, which lets AppsFlyerCallbacks.Report fill
 * whichever type it creates.
 */
namespace Pembrax;

public abstract class AppsFlyerError : Event
{
    public string ErrorMessage = "";
}

public sealed class AttributionFailed : AppsFlyerError;

public sealed class ConversionFailed : AppsFlyerError;

public sealed class InviteLinkGenerationFailed : AppsFlyerError;

public sealed class AppsFlyerResponseError : AppsFlyerError;
