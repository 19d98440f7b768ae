namespace Caldrom.Quenhal.Layouts;

public enum PanelLook
{
    /// <summary>A hollow in the paper, for lists and rewards.</summary>
    Well,

    /// <summary>A light card that lies on the paper or in a well.</summary>
    Card,
    GoldCard,
    GreenCard,
    BlueCard,
    MutedCard,

    /// <summary>An outlined sheet that stands by itself, on a board or over the map.</summary>
    Paper,

    /// <summary>Nailed planks. Use outlined text on them.</summary>
    Wood,

    /// <summary>One nailed plank, for a line of outlined text.</summary>
    Sign,

    /// <summary>A dark pill with a wooden rim, for a number.</summary>
    Plate,

    /// <summary>A see-through dark patch behind light text.</summary>
    Shade,
}
