using System.Globalization;

namespace Caldrom.Engine.Models;

public sealed partial class FriendsPrivateModel : IFriendHelpCollection
{
    private IFriendHelpCollection _save = new FriendPrivateSaveScheme();
    private bool _oldRequestsDisposed;

    public event Action? OnHelpListChanged;

    /// <summary>The friends' help requests. The player's own are in <see cref="FriendsSchema.Help"/>.</summary>
    public List<ProfileHelpSchema> HelpCollection { get => _save.HelpCollection; set => _save.HelpCollection = value; }

    /// <summary>Attaches the requests remembered from the last run; call it before the first pull.</summary>
    public void Init(FriendPrivateSaveModel saveModel) => _save = saveModel;

    public void AddHelpRequest(ProfileHelpSchema help)
    {
        if (IsOwn(help))
            return;

        HelpCollection.Add(help);
        OnHelpListChanged?.Invoke();
    }

    /// <param name="forced">Also remove a request of the player's own.</param>
    public void RemoveHelpRequest(ProfileHelpSchema? help, bool forced)
    {
        if (help is null || (!forced && IsOwn(help)))
            return;

        HelpCollection.RemoveAll(other => IsSameRequest(other, help));
        OnHelpListChanged?.Invoke();

        var requester = help.RequestingUserId.ToString(CultureInfo.InvariantCulture);
        signalBus.Fire(new DeleteAlertSignal(BaseGameEvents.NewFriendsAlert, BaseGameEvents.HelpAsked, requester) { DeleteAll = true });
    }

    /// <summary>Removes that player's first request.</summary>
    public void RemoveHelpRequest(int requestingUserId) =>
        RemoveHelpRequest(HelpCollection.Find(help => help.RequestingUserId == requestingUserId), forced: true);

    /// <summary>The player answers a friend's request, the one in the list or a copy of it.</summary>
    public void SendHelp(ProfileHelpSchema help)
    {
        help.SendingUserId = localUser.UserId;
        if (HelpCollection.Find(other => IsSameRequest(other, help)) is { } stored)
            stored.SendingUserId = localUser.UserId;

        OnHelpListChanged?.Invoke();
    }

    /// <summary>Someone else answered a request, the player's or a friend's.</summary>
    public void OnSendHelp(ProfileHelpSchema help)
    {
        var stored = IsOwn(help)
            ? Data.Help.Find(own => IsSamePlace(own, help))
            : HelpCollection.Find(other => IsSameRequest(other, help));

        if (stored is null)
            return;

        stored.SendingUserId = help.SendingUserId;
        OnHelpListChanged?.Invoke();
    }

    // Instance ids repeat from town to town, so among the friends' requests the place alone is not enough.
    private static bool IsSameRequest(ProfileHelpSchema a, ProfileHelpSchema b) =>
        a.RequestingUserId == b.RequestingUserId && IsSamePlace(a, b);

    private static bool IsSamePlace(ProfileHelpSchema a, ProfileHelpSchema b) =>
        a.LocationId == b.LocationId && a.InstanceId == b.InstanceId && a.Index == b.Index;

    private bool IsOwn(ProfileHelpSchema help) => help.RequestingUserId == localUser.UserId;

    private void ReplaceHelpRequests(List<ProfileHelpSchema> requests)
    {
        // Requests that ended while the game was closed still have their alerts, which removing them deletes.
        if (!_oldRequestsDisposed)
        {
            _oldRequestsDisposed = true;

            foreach (var stale in HelpCollection.FindAll(old => !requests.Exists(help => help.RequestingUserId == old.RequestingUserId)))
                RemoveHelpRequest(stale.RequestingUserId);
        }

        HelpCollection = requests;
        HelpCollection.RemoveAll(help => !Profiles.ContainsKey(help.RequestingUserId));
    }
}
