/*
 * Names the leagues that key the race's tables; an unset league reads as None, the zero value.
 */
namespace Caldrom.Quenhal.Data;

public enum ClanLeague
{
    None,
    Wood,
    Bronze,
    Silver,
    Gold,
}
