/*
 * Pairs an icon with a type, either of which may be null.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>A card's face.</summary>
public sealed class MysteryCardIcons
{
    public string? Icon { get; set; }

    public string? Type { get; set; }
}
