namespace Caldrom.Quenhal.Tools;

public sealed partial class GameDriver
{
    public FriendsPrivateModel Friends => Get<FriendsManager>().FriendsModel;

    /// <summary>Taps the friends' lodge, and waits for the window it opens when no gift is waiting.</summary>
    public FriendsWindowController OpenFriends()
    {
        RunUntil(() => Get<FriendsManager>().Ready, what: "the friends to be pulled");
        TapUnit("friends_lodge");
        WaitForWindow(FriendsWindowController.PrefabName);
        return Window<FriendsWindowController>();
    }

    public void SelectFriendsTab(FriendsWindowController.FriendsTabType tab)
    {
        Tap($"{FriendsWindowController.PrefabName}/{tab}Tab");
        Run(0.5f);
    }

    /// <summary>The row of that player in the list shown.</summary>
    public FriendItemController FriendRow(int userId) =>
        Window<FriendsWindowController>().Rows.Single(row => row.FriendItemData.Id == userId && row.Node.Active);

    /// <summary>Asks a player from the suggestions to be friends, and waits until they have accepted.</summary>
    public void Befriend(int userId, float acceptSeconds = 30)
    {
        if (!IsShown(FriendsWindowController.PrefabName))
            OpenFriends();

        SelectFriendsTab(FriendsWindowController.FriendsTabType.FindFriends);
        Tap(FriendRow(userId).InviteButton);
        RunUntil(() => Friends.Data.Out.Contains(userId));

        // A resident answers on the game's clock, so the clock must run.
        RunUntil(() => Friends.Data.Friends.Contains(userId), acceptSeconds + 60);
    }

    /// <summary>Visits from a row of the list shown, and waits until that town is on the map.</summary>
    public void VisitFrom(FriendItemController row)
    {
        var userId = row.FriendItemData.Id;
        var built = Record<LocationLoadedSignal>();
        Tap(row.VisitButton);
        RunUntil(() => built.Count > 0 && OpenWindows.Count == 0, what: "the town to be shown");
        if ((built[0].LocationMode, Get<LocationManager>().LocationOwnerId) != (LocationMode.Friend, userId))
            throw new InvalidOperationException($"The visit to {userId} showed {built[0].LocationMode} of {Get<LocationManager>().LocationOwnerId}.");
        Run(1);
    }

    public void GoHome()
    {
        var built = Record<LocationLoadedSignal>();
        Tap("HomeButton");
        RunUntil(() => built.Count > 0 && OpenWindows.Count == 0, what: "the home town to be shown");
        Run(1);
    }

    /// <summary>Holds a spot of the friend's town that can still be dug, trying the next when walkers stand in the way of one.</summary>
    public void DigSomewhere()
    {
        var treasure = Get<FriendsTreasureManager>();
        var owner = Get<LocationManager>().LocationOwnerId;
        var spots = Units.GetAllUnits(FriendsTreasureManager.DigSpotUnitId).Concat(Units.GetAllUnits(FriendsTreasureManager.ChestUnitId))
            .Where(unit => treasure.CanDig(owner, unit.Data.Position)).ToList();
        foreach (var spot in spots)
        {
            try
            {
                HoldUnit(spot);
                return;
            }
            catch (InvalidOperationException) when (spot != spots[^1])
            {
                Run(1);
            }
        }
    }
}
