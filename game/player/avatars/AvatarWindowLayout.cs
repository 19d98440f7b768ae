/*
 * Builds the avatar window, with the preview and its buttons beside a scrolling list of unlocked
 * and locked tiles, and hands the nodes to the controller's fields. Tiles are not built here but
 * through a factory the controller calls while opening. The samples show the window plain and
 * after a press on a tile.
 */
namespace Caldrom.Quenhal.Player;

internal sealed class AvatarWindowLayout : WindowLayout
{
    private static readonly Vector2 Cell = new(136);

    public override string Name => AvatarWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<AvatarWindowController>("avatar:title", new WindowSize(1290, 760), window =>
    {
        // Gives a new tile on each call; the controller calls it only for ids that have no tile
        // from the last opening.
        window.TileTemplate = () => Tile(kit);
        var list = kit.ScrollList("Avatars", out var content).Out(out window.Scroll);
        content.With(
            kit.Grid("Unlocked", Cell).Out(out window.UnlockedParent),
            kit.Section("LockedHeading", "avatar:locked").Out(out window.LockedHeading),
            kit.Grid("Locked", Cell).Out(out window.LockedParent));
        return kit.Row(Preview(kit, window).Wide(340).FlexibleHeight(), list.Flexible()).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        yield return new();
        // In an iterator this runs when the second sample is requested, so the first is yielded
        // before the level is changed.
        game.Resolve<PlayerModel>().Level = 5;
        // Needs at least one avatar that is still locked at this level.
        yield return Pressing("Locked", window => window.LockedParent.Children[0]);
        // Child 1 is the social tile because the controller adds the default first and the social
        // one next. That holds only if the age gate lets the social tile be added.
        yield return Pressing("Social", window => window.UnlockedParent.Children[1]);
    }

    /// <summary>
    /// Clicks the tile's real button, so the sample passes through the controller's OnAvatarClick
    /// as a player's press does.
    /// </summary>
    private static WindowSample Pressing(string variant, Func<AvatarWindowController, Node> tile) =>
        new(Variant: variant) { Pose = window => tile((AvatarWindowController)window).Require<AvatarGridElement>().View.Button.Click() };

    private static Node Preview(Kit kit, AvatarWindowController window)
    {
        // Only Picture is set on this view. Button and GoldenFrame stay null, which Show does not
        // mind, but other code must not use them on the preview.
        window.Preview = new AvatarView();
        return kit.Panel("Preview", PanelLook.Card,
            kit.Row(kit.Portrait("Portrait", out window.Preview.Picture, 250).Having(window.Preview)
                .With(kit.Icon("Lock", "lock", 84).OnCorner(Alignment.LowerRight, 40).Out(out window.LockIcon))),
            kit.Text("Note", null, out window.Note).High(104),
            kit.Row(
                kit.Button("SelectButton", null, ButtonLook.Confirm, out window.SelectButton).Out(out window.SelectText),
                kit.Button("ConnectButton", "social:connect", "friends", ButtonLook.Blue, out window.ConnectButton)).High(84),
            Offers.TrailPassAdsComponent.Build(kit),
            kit.Checkbox("ShowToggle", "avatar:show", out window.ShowToggle)).Padded(20);
    }

    private static Node Tile(Kit kit)
    {
        // One element collects the parts of the tile and is attached to its root, where the
        // controller's Require finds it. The avatar is 120 wide in a cell of 136, which leaves a
        // margin around it.
        var tile = new AvatarGridElement();
        return kit.Stack("Tile", Cell.X, Cell.Y,
            kit.Skin("Selection", "selection").Stretched(-4).Out(out tile.SelectionFrame),
            kit.Avatar("Button", Cell.X - 16, out tile.View),
            kit.Icon("InUse", "check", 50).OnCorner(Alignment.LowerRight, 24).Out(out tile.InUseMark),
            kit.Icon("Lock", "lock", 46).OnCorner(Alignment.LowerRight, 26).Out(out tile.Lock),
            kit.AlertMark("Alert").Out(out tile.Alert)).Having(tile);
    }
}
