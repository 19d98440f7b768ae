/*
 * Requires of each loaded avatar a sprite in the items atlas under the avatar's own id, and an id
 * that has no digit in it.
 */
namespace Caldrom.Quenhal.Tools;

internal sealed class AvatarRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        foreach (var avatar in content.Get<AvatarsPublicModel>().LoadedContent)
        {
            var entry = content.At("data/configs/avatars", avatar.Id);
            yield return entry.NeedsSprite("items", avatar.Id);
            yield return entry.Require(!avatar.Id.Any(char.IsDigit), "a social login replaces an avatar that has a digit in its id");
        }
    }
}
