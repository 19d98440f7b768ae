namespace Caldrom.Engine.Features;

/// <summary>How an offers window shows one option.</summary>
public enum UnlimitedOfferShowState
{
    Show = 0,
    Preview = 1,
    Hide = 2,
    Purchased = 3,
}
