/*
 * Supplies the pointer sprites and, as extensions of Kit, the interface nodes made from them: a
 * bobbing arrow, a still hand and a press ripple.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>The arrow and the hand. Both have their tip on their node, and point down.</summary>
public static class PointerKit
{
    public static Sprite Arrow => Art("arrow");

    public static Sprite Hand => Art("hand");

    public static Sprite Art(string name) => AssetCatalog.Current.LoadSprite("tutorial", name)!;

    extension(Kit kit)
    {
        public Node PointerArrow(string name) =>
            kit.Stack(name, 0, 0, kit.Tipped("Arrow", Arrow, 0.8f)).Having(new PointerBobComponent(28));

        public Node PointerHand(string name) => kit.Tipped(name, Hand, 0.85f);

        /// <summary>A ripple for each <see cref="Particles.Play"/>.</summary>
        public Node PressRing(string name, out Particles ring)
        {
            var node = kit.Stack(name, 0, 0);
            // The ring grows from a quarter of its size to the full 150, stays nearly opaque until
            // halfway through its life and then fades out.
            var ripple = new ParticleEffect(Art("ring"))
            {
                Burst = 1,
                Duration = 0.1f,
                Life = 0.6f,
                Size = 150,
                SizeOverLife = Curve.Linear(0.25f, 1),
                AlphaOverLife = new Curve((0, 1), (0.5f, 0.9f), (1, 0)),
            };
            // Nothing plays when the node is enabled; the caller starts each ripple through the
            // returned particles.
            ring = node.AddCanvasParticles(ripple, playOnEnable: false);
            return node;
        }

        private Node Tipped(string name, Sprite sprite, float scale)
        {
            var node = kit.Picture(name, sprite, sprite.Size.X * scale, sprite.Size.Y * scale);
            // Taking over the sprite's own pivot keeps the tip on the node's position at whatever
            // scale is passed in.
            node.Rect.Pivot = sprite.Pivot;
            return node;
        }
    }
}
