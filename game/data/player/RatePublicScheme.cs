namespace Caldrom.Quenhal.Data;

public sealed class RatePublicScheme : IPublicScheme
{
    /// <summary>The player levels at which the game may ask for a review.</summary>
    public int[] Levels { get; set; } = [];
}
