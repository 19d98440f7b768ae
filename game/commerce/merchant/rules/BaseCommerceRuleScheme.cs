namespace Caldrom.Quenhal.Commerce;

public class BaseCommerceRuleScheme
{
    /// <summary>The rule's share of the slots, against the weights of the rules that are asked after it.</summary>
    public float Weight { get; set; }
}
