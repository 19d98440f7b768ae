namespace Caldrom.Engine.Features;

/// <summary>How the summed modifiers of a feature's boosters change its value.</summary>
public enum BoosterType
{
    AdditiveValue,
    AdditivePercent,
    SubtractivePercent,
}
