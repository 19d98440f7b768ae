/*
 * Adds to the kit a pressable avatar whose portrait, crown and button all belong to one
 * AvatarView, attached to the returned node.
 */
namespace Caldrom.Quenhal.Player;

internal static class AvatarBlocks
{
    extension(Kit kit)
    {
        /// <summary>An avatar that can be pressed.</summary>
        public Node Avatar(string name, float size, out AvatarView view)
        {
            view = new AvatarView();
            // Scales with the avatar: at size 96 the crown is about 40. It stays hidden until a
            // component activates GoldenFrame.
            var crown = kit.Icon("GoldenFrame", "crown", size * 0.42f).CenteredOn(Alignment.UpperCenter).Hidden().Out(out view.GoldenFrame);
            return kit.Clickable(name, kit.Portrait("Portrait", out view.Picture, size).With(crown), out view.Button).Having(view);
        }
    }
}
