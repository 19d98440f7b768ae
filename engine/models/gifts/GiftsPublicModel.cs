/*
 * Looks up operators' gifts by id or lists those still ahead of the player, from the content that
 * Unpack picks out of the super data.
 */
namespace Caldrom.Engine.Models;

public sealed class GiftsPublicModel : BasePublicModel<GiftsPublicScheme>
{
    public override string DataName => "gifts";

    /// <summary>
    /// Null for an unknown id and also without content.
    /// </summary>
    public GiftPublicScheme? this[int id] => Content?.GetValueOrDefault(id);

    /// <summary>The gifts and notices after the last one taken, by ascending id.</summary>
    public Dictionary<int, GiftPublicScheme> GetUntakenGifts(int lastGift) => (Content ?? [])
        .Where(gift => gift.Key > lastGift && gift.Value.type is GiftType.Gift or GiftType.Notification)
        .OrderBy(gift => gift.Key)
        .ToDictionary();

    protected override GiftsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Gifts;
}
