namespace Caldrom.Engine.Models;

/// <summary>The range of payments that an offer is meant for.</summary>
public sealed class SegmentScheme
{
    public float minValue;
    public float maxValue;
    public string? segmentType;

    public override string ToString() => $"[segmentType: {segmentType}, MinValue: {minValue}, MaxValue: {maxValue}]";
}
