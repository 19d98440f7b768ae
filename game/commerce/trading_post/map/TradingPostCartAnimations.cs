namespace Caldrom.Quenhal.Commerce;

/// <summary>How a cart is seen on a stretch of its route, named after the stretch's outward heading in degrees.</summary>
public enum TradingPostCartAnimations
{
    Forward_110,
    Back_110,
    Forward_63,
    Back_63,
    Forward_222,
    Back_222,
    Forward_138,
    Back_138,
    Forward_Texas_222,
    Back_Texas_222,
    Forward_Texas_63,
    Back_Texas_63,
}
