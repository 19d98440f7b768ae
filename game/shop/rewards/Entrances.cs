namespace Caldrom.Quenhal.Shop;

/// <summary>How the parts of a celebration come in, one after another.</summary>
internal static class Entrances
{
    private const float Seconds = 0.5f;

    extension(Node node)
    {
        public Tween PopIn(float delay)
        {
            node.LocalScale = Vector2.Zero;
            return node.TweenScale(1, Seconds).WithEase(Ease.OutBack).WithDelay(delay);
        }

        /// <summary>The node takes no clicks before it begins to show.</summary>
        public Tween FadeIn(float delay)
        {
            var group = node.GetOrAdd<CanvasGroup>();
            (group.Alpha, group.BlocksPointer) = (0, false);
            return group.TweenAlpha(1, Seconds).WithEase(Ease.OutCubic).WithDelay(delay).OnStart(() => group.BlocksPointer = true);
        }

        public Tween ShowAfter(float delay)
        {
            node.Active = false;
            return Tween.After(node, delay, () => node.Active = true);
        }
    }
}
