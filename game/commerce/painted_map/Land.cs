namespace Caldrom.Quenhal.Commerce;

/// <summary>A kind of country on the painted maps, with its own colour and scenery.</summary>
public enum Land
{
    Meadow,
    Prairie,
    Woods,
    Desert,
    Mountains,
}
