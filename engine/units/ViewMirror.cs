/*
 * Mirrors the root of a view, which turns everything below it, then walks down and turns back the
 * parts that must not be reversed.
 */
namespace Caldrom.Engine.Units;

/// <summary>Turns a unit's view to face the other way. Doing so twice restores it.</summary>
internal static class ViewMirror
{
    public static readonly Vector2 Scale = new(-1, 1);

    public static void Flip(Node view)
    {
        view.Get<OnClickUnitComponent>()?.KillTween();
        Mirror(view);
        SpareExceptions(view);
    }

    private static void SpareExceptions(Node parent)
    {
        foreach (var node in parent.Children)
        {
            // A second mirror cancels the root's, as -1 times -1 is 1. Labels and canvases get
            // back only their scale, so they stay readable at the mirrored place.
            if (node.Get<IgnoreFlipComponent>() is not null || node.Get<SpineUnitSleepComponent>() is not null)
                Mirror(node);
            else if (node.Get<WorldLabel>() is not null || node.Get<WorldCanvas>() is not null)
                node.LocalScale *= Scale;
            else
                SpareExceptions(node);
        }
    }

    private static void Mirror(Node node)
    {
        node.LocalPosition *= Scale;
        node.LocalScale *= Scale;
        node.LocalRotation *= -1;
    }
}
