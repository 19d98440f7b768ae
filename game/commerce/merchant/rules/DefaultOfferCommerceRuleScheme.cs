/*
 * Holds the default rule's choices, parsing Material on the first read and keeping the result; an
 * empty Material yields null, which ends that rule's draws.
 */
namespace Caldrom.Quenhal.Commerce;

public sealed class DefaultOfferCommerceRuleScheme : BaseCommerceRuleScheme
{
    /// <summary>The choices, as in "1-3:planks/2:nails".</summary>
    public string? Material { get; set; }

    [JsonIgnore]
    public RandomItemReceiptPublicScheme? RandomItem => field ??= string.IsNullOrEmpty(Material) ? null : new(Material);
}
