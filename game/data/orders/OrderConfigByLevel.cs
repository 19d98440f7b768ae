namespace Caldrom.Quenhal.Data;

public class OrderConfigByLevel : IPublicScheme
{
    public int Level { get; set; }

    /// <summary>The most orders open at once.</summary>
    public int Count { get; set; }

    /// <summary>Seconds that an order is held.</summary>
    public int Hold { get; set; }
}
