namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The trail pass in a corner of another window: its button, a ticket while the pass is bought and the window's booster is held, and
/// a buy panel otherwise. The host window calls <see cref="TrailPassOfferComponent.UpdateState"/> when it opens.
/// </summary>
public static class TrailPassOfferWidget
{
    private const float Width = 150;
    private const float MedalSize = 92;
    private const float StripEnds = 3;

    // Two lines of a caption, and the strip's ends above and below them.
    private static readonly float StripHeight = MathF.Ceiling(TextLook.Caption.Style.Size * (1 + TextLook.Caption.Style.LineHeight)) + 2 * StripEnds;

    public static Node Build(Kit kit, string boosterName, out TrailPassOfferComponent offer)
    {
        offer = new TrailPassOfferComponent { _boosterName = boosterName };
        // A long name for the pass, "Золотой пропуск", takes a second line on its strip at the captions' step, which stands under the
        // booster's medal and never over it.
        var face = kit.Stack("Face", Width, MedalSize + StripHeight,
            kit.Icon("Booster", boosterName, MedalSize).Anchored(Alignment.UpperCenter),
            kit.Icon("Ticket", "ticket_trailpass", 60).OnCorner(Alignment.UpperRight, 0).Out(out offer._trailPassTicket),
            kit.Strip("BuyPanel", PanelLook.Shade, kit.Text("Caption", "trail_pass:buy", TextLook.Caption).FlexibleWidth())
                .Padded(new Insets(8, StripEnds, 8, StripEnds)).Sized(Width, StripHeight).Anchored(Alignment.LowerCenter).Out(out offer._trailPassBuyPanel));
        return kit.Clickable("TrailPassOffer", face, out offer._getButton).Having(offer);
    }

    /// <summary>
    /// The widget hung on a window's frame, its middle at <paramref name="x"/>, <paramref name="y"/> from the frame's
    /// <paramref name="corner"/>: a place where it covers none of the window's controls, nor its help button and cross.
    /// </summary>
    public static TrailPassOfferComponent Place(Kit kit, Node frame, string boosterName, Alignment corner, float x, float y)
    {
        frame.With(Build(kit, boosterName, out var offer).OutsideLayout().CenteredOn(corner, x, y));
        return offer;
    }
}
