/*
 * The kinds of item, which ItemPublicScheme parses from text without regard to case, taking Extra
 * when parsing fails.
 */
namespace Caldrom.Quenhal.Data;

/// <summary>
/// A new kind counts as not real until ItemPublicScheme.IsRealType lists it.
/// </summary>
public enum ItemType
{
    Common,
    Booster,
    Feed,
    Plant,
    Craft,
    Special,
    Skin,
    Exotic,
    Construction,
    Avatar,
    Mine,
    Collectables,
    Yard,
    Extra,
}
