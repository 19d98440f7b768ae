namespace Caldrom.Quenhal.Layouts;

/// <summary>
/// The colour of a button says what it does, in every window alike. Of the answers to one question, the one that goes ahead is green
/// and every other is amber; red is only for an answer that destroys or gives up something (delete, sell, switch off, sign out),
/// and for the round cross that closes. Blue and purple are never an answer beside a green one, except an advertisement's.
/// </summary>
public enum ButtonLook
{
    /// <summary>Green: the thing the window is for, or "Yes".</summary>
    Confirm,

    /// <summary>Amber: the second choice ("No", "Cancel", "Skip", "Back"), and getting about.</summary>
    Amber,

    /// <summary>Red: only what destroys or gives up something, and the closing cross.</summary>
    Danger,

    /// <summary>Information, friends and clans; never one answer of a question.</summary>
    Blue,

    /// <summary>Advertisements and special offers.</summary>
    Purple,
    Wood,
    Cream,
}
