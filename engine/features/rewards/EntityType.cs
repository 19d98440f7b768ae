namespace Caldrom.Engine.Features;

/// <summary>What a reward's id names.</summary>
public enum EntityType
{
    /// <summary>A building or a decoration, which goes into storage.</summary>
    Unit,

    /// <summary>An item of the stock, currencies included.</summary>
    Material,

    /// <summary>Neither: it is shown, and whoever grants it keeps the count.</summary>
    Virtual,
}
