namespace Caldrom.Quenhal.Layouts;

public enum ButtonLook
{
    /// <summary>Green: the thing the window is for.</summary>
    Confirm,

    /// <summary>The second choice, and getting about.</summary>
    Amber,

    /// <summary>Red: close, delete, leave.</summary>
    Danger,

    /// <summary>Information, friends and clans.</summary>
    Blue,

    /// <summary>Advertisements and special offers.</summary>
    Purple,
    Wood,
    Cream,
}
