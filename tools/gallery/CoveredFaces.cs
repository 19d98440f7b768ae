using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a plate, a button or a text that a window lays over a face drawn in one of its large pictures, such as a countdown over the
/// figure in an event's poster. A face that a view cuts is taken as far as it shows, but one in a list that scrolls counts wherever
/// it is scrolled to: each entry of the list comes into view in its turn. What is faded away is left out.
/// </summary>
internal static class CoveredFaces
{
    // A face that shows less than this, cut by its views, is not one a player sees.
    private const float ShownShare = 0.5f;

    public static IEnumerable<string> Find(Node window)
    {
        var drawn = window.Subtree().Where(Shows).ToList();
        foreach (var (index, picture) in drawn.Index())
        {
            if (picture.Get<BigSpriteLoader>() is not { SpriteKey: { } key })
                continue;

            var area = picture.Rect.WorldRect;
            foreach (var share in PictureFaces.Of(key))
            {
                // The picture's faces are marked with y down, the screen's y runs up.
                var face = new Rect(area.X + share.X * area.Width, area.Top - (share.Y + share.Height) * area.Height,
                    share.Width * area.Width, share.Height * area.Height);
                if (Shown(picture, face) is not { } seen)
                    continue;

                foreach (var over in drawn.Skip(index + 1).Where(node => !node.IsWithin(picture) && node.Rect.WorldRect.Overlaps(seen)))
                    yield return $"{over.Path} lies over a face in the picture {picture.Path} ({key})";
            }
        }
    }

    // What puts pixels on the screen: a picture with a sprite or a text with words, not faded out.
    private static bool Shows(Node node) => node.IsActiveInScene && CanvasGroup.AlphaAt(node) > 0
        && (node.Get<Image>() is { Enabled: true, Sprite: not null, Color.A: > 0f } || node.Get<Label>() is { Enabled: true, Text.Length: > 0 });

    private static Rect? Shown(Node picture, Rect face)
    {
        var shown = face;
        for (var parent = picture.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Get<Mask>() is not { Enabled: true } || IsViewOfScroll(parent))
                continue;

            var view = parent.Rect.WorldRect;
            if (!view.Overlaps(shown))
                return null;

            shown = shown.Intersect(view);
        }

        return shown.Width * shown.Height >= ShownShare * face.Width * face.Height ? shown : null;
    }

    private static bool IsViewOfScroll(Node node) =>
        node.Get<ScrollView>()?.Viewport.Node == node || node.Parent?.Get<ScrollView>()?.Viewport.Node == node;
}
