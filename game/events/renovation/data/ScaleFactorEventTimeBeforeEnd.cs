namespace Caldrom.Quenhal.Data;

/// <summary>A scale factor for the last stretch of an event.</summary>
public sealed class ScaleFactorEventTimeBeforeEnd
{
    public float TimeBeforeEnd { get; set; }

    public float ScaleFactor { get; set; }
}
