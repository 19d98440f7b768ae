namespace Caldrom.Engine.Map;

/// <summary>Whose town is on screen.</summary>
public interface ILocationFriendStateInfo
{
    event Action? OnFriendItemDataInGuestChanged;

    /// <summary>A town was built: the player's own, or a friend's.</summary>
    event Action<LocationMode>? OnUpdateStateLocation;

    /// <summary>The visited friend's id; -1 anywhere but in a friend's town.</summary>
    int GetPlayerId();

    bool IsHomeLocation();

    /// <summary>The friend who is or was last visited.</summary>
    FriendItemData? GetFriendItemData();

    /// <summary>False for the friend whose town is already shown.</summary>
    bool IsValidToChangeId(int requestId);

    LocationMode GetCurrentLocationMode();
}
