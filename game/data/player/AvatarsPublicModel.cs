/*
 * Picks the avatar list out of the shared configs and looks avatars up by id. An unknown id, or
 * content not yet present, gives null.
 */
namespace Caldrom.Quenhal.Data;

public sealed class AvatarsPublicModel : BasePublicModel<AvatarsPublicScheme>
{
    public override string DataName => "avatars";

    public AvatarPublicItem? GetItem(string id) => Content?.Find(avatar => avatar.Id == id);

    protected override AvatarsPublicScheme? Unpack(ISuperPublicScheme superdata) => superdata.Configs()?.avatars?.data;
}
