namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    // The card's edge round a poster: a mat, as on a print, rather than the wide margin of a card of words.
    private const float PosterMat = 8;

    /// <summary>
    /// A picture on a card cut to its size, so that no paper shows beside the picture however wide the column that holds the card.
    /// </summary>
    public Node Poster(string name, Node picture) => Panel(name, PanelLook.Card, picture).Padded(PosterMat)
        .Wide(picture.Rect.Width + (2 * PosterMat)).High(picture.Rect.Height + (2 * PosterMat));

    /// <summary>A large picture, loaded by its asset key, on a card cut to its size.</summary>
    public Node Poster(string name, float width, float height, out BigSpriteLoader loader, string? key = null) =>
        Poster(name, BigPicture("Picture", width, height, out loader, key));
}
