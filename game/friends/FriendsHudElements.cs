/*
 * Builds the HUD pieces for friends: the button that opens their window, and three pieces shown
 * only in a friend's town. Each Build makes its component first, lets the kit's out parameters
 * fill that component's fields, and then attaches it to the finished node. The extension methods
 * at the end hand over the nodes that no out parameter can put straight into a field.
 */
namespace Caldrom.Quenhal.Friends;

/// <summary>The friends window, from home.</summary>
internal sealed class SocialHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 30;

    public override Node Build(Kit kit)
    {
        var alerts = new SocialButtonAlertsComponent();
        // The mark is assigned while the children are built, so the component can take it only in
        // the later Having call. FriendsAlertComponent sits on this same node, so it listens to
        // the friends' model only while the button is enabled.
        return kit.HudButton("SocialButton", "friends", "hud:friends", out _, size: 96)
            .With(
                kit.Badge("Count", out alerts.CounterComponent),
                kit.Stack("Alert", 44, 44, kit.Icon("Mark", "attention_alert", 50)).OnCorner(Alignment.UpperRight).Hidden().Out(out Node mark))
            .Having(new SocialButtonController())
            .Having(alerts.With(mark))
            .Having(new FriendsAlertComponent());
    }
}

/// <summary>Whose town this is, and the buttons to befriend its owner or to end the friendship.</summary>
internal sealed class FriendPanelHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Top;

    public override LocationMode Locations => LocationMode.Friend;

    public override Node Build(Kit kit)
    {
        // Made before the strip, because the calls below write its level label and its two buttons
        // into it.
        var panel = new FriendLocationController();
        return kit.Strip("FriendPanel", PanelLook.Card,
                kit.Icon("Star", CurrencyName.Experience, 70).With(kit.Value("Level", out panel.LvlText).Sized(50, 40).At(0, -2)),
                kit.Value("TownName", out var town, TextLook.Strong.OneLine).Wide(300),
                kit.Icon("FriendMark", "heart", 48).Out(out Node friendMark),
                kit.IconButton("AddFriendButton", "plus", ButtonLook.Confirm, out panel.FriendAddButton, 68),
                kit.IconButton("RemoveFriendButton", "cross", ButtonLook.Danger, out panel.FriendRemoveButton, 68))
            .Gap(12).Padded(new Insets(16, 8, 16, 8)).Having(panel).Also(panel, town, friendMark);
    }
}

/// <summary>The free digs left in the friend's town shown, and the golden shovels in stock for further ones.</summary>
internal sealed class FriendDigsHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override LocationMode Locations => LocationMode.Friend;

    public override Node Build(Kit kit)
    {
        // The component gets only the free digs' label; the shovel counter is bound by its item
        // key alone.
        var digs = new FriendsTreasureFreeToolCountComponent();
        return kit.Column("Digs",
                kit.Counter("FreeDigs", "shovel", out digs.CountText, 170),
                kit.StockCounter("Shovels", "golden_shovel", 170))
            .Gap(8).Having(digs);
    }
}

/// <summary>In a friend's town, the port's icon while that friend waits for help with a crate there.</summary>
internal sealed class FriendPortHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.Right;

    public override int Order => 10;

    public override LocationMode Locations => LocationMode.Friend;

    /// <summary>
    /// Unlike the friends button's mark, this one is neither hidden nor handed to the controller,
    /// so it shows whenever the icon does.
    /// </summary>
    public override Node Build(Kit kit) => kit.HudButton("PortIcon", "filled_big_box", "hud:port_help", out var button, size: 96)
        .With(kit.Stack("Alert", 44, 44, kit.Icon("Mark", "attention_alert", 50)).OnCorner(Alignment.UpperRight))
        .Having(new PortIconHudController { UnitId = "port", Button = button });
}

file static class FriendPanelParts
{
    /// <summary>
    /// Returns the component it was given, so that the assignment fits inside the Having call.
    /// </summary>
    public static SocialButtonAlertsComponent With(this SocialButtonAlertsComponent alerts, Node mark)
    {
        alerts.AlertTransform = mark;
        return alerts;
    }

    public static Node Also(this Node node, FriendLocationController panel, Label town, Node friendMark)
    {
        panel.CityNameText = town;
        // Added to a list instead of assigned, so whatever else the panel switches for friends is
        // kept.
        panel.ActivateObjectsIfInFriends.Add(friendMark);

        // The heart answers a tap with whose friend the player is.
        friendMark.Require<Image>().BlocksPointer = true;
        return node;
    }
}
