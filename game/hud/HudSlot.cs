namespace Caldrom.Quenhal.Hud;

/// <summary>The places of the HUD that features put their buttons in. Each fills up from the edge of the screen.</summary>
public enum HudSlot
{
    /// <summary>A row of counters to the right of the level.</summary>
    TopLeft,

    /// <summary>A row in the middle, just under the counters.</summary>
    Top,

    /// <summary>A row of small buttons to the right of the money. It is the same in every location.</summary>
    TopRight,

    /// <summary>A column under the level.</summary>
    Left,

    /// <summary>A column under the money.</summary>
    Right,

    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>A column that stands on the lower right corner's button.</summary>
    BottomRightSecond,
}
