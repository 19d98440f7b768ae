namespace Caldrom.Quenhal.Layouts;

/// <summary>Where the coins and bucks stand over the windows, in world units, as the HUD last laid them out.</summary>
public sealed class PurseArea
{
    /// <summary>Null until the HUD has been laid out.</summary>
    public Rect? World { get; set; }
}
