namespace Caldrom.Quenhal.TrailPass;

/// <summary>
/// The trail pass in a corner of another window: its button, a ticket while the pass is bought and the window's booster is held, and
/// a buy panel otherwise. The host window calls <see cref="TrailPassOfferComponent.UpdateState"/> when it opens.
/// </summary>
public static class TrailPassOfferWidget
{
    public static Node Build(Kit kit, string boosterName, out TrailPassOfferComponent offer)
    {
        offer = new TrailPassOfferComponent { _boosterName = boosterName };
        // A long name for the pass takes a second line on its strip, which stands under the booster's medal and never over it.
        var face = kit.Stack("Face", 150, 146,
            kit.Icon("Booster", boosterName, 92).Anchored(Alignment.UpperCenter),
            kit.Icon("Ticket", "ticket_trailpass", 60).OnCorner(Alignment.UpperRight, 0).Out(out offer._trailPassTicket),
            kit.Strip("BuyPanel", PanelLook.Shade, kit.Text("Caption", "trail_pass:buy", TextLook.Caption).FlexibleWidth())
                .Padded(new Insets(8, 3, 8, 3)).Sized(150, 52).Anchored(Alignment.LowerCenter).Out(out offer._trailPassBuyPanel));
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
