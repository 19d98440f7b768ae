namespace Pembrax;

/// <summary>The top-level entries of the <see cref="Config"/>.</summary>
public static class ConfigKeys
{
    public const string VqApiKey = "vq_api_key";
    public const string CustomerSupport = "customersupport";
    public const string Attribution = "attribution";
    public const string Crm = "crm";
    public const string Ads = "ads";
}
