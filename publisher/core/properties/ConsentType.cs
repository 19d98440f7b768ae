namespace Pembrax;

/// <summary>The consent that a property needs before it is reported.</summary>
public enum ConsentType
{
    None,
    DataConsent,
    AdTargetingConsent,
}
