/*
 * Describes a shop item of the race, offered for a league.
 */
namespace Caldrom.Quenhal.Data;

public sealed class ClanShopOffer : BaseShopItem
{
    public int count { get; set; }

    public ClanLeague League { get; set; }

    /// <summary>
    /// A skin counts as one whatever count says: with count 5, a skin gives (Id, 1) and another
    /// item (Id, 5).
    /// </summary>
    [JsonIgnore]
    public KeyValuePair<string, int> Offer => new(Id, IsSkin ? 1 : count);
}
