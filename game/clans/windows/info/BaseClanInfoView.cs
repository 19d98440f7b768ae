/*
 * Fills a clan page's labels and member list, and redraws them on signals while the page is up.
 * Initialize stores the model, settings and window data and opens the subscriptions; it draws no
 * texts itself, so DisplayClanInfo and DisplayMembers must follow it, as both read those fields. A
 * subclass builds the rows in SetMembers, and ShowMembers hands them to the scroll list. Clear
 * undoes all of this and hides the node, after which Initialize is needed again.
 */
using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>One clan's page: its texts and its members. The own clan and a found clan show it each in their way.</summary>
public abstract class BaseClanInfoView : Component
{
    public LoopScrollController loopScrollController = null!;
    public Label clanNameField = null!, clanDescriptionField = null!, levelField = null!, membersField = null!, unionCodeField = null!;
    public BindLocale langField = null!, joiningTypeField = null!;

    /// <summary>The wheel that turns in the members' well from the clan's coming until its members do.</summary>
    public Node membersWaiting = null!;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly ClanManagementService clansManager = null!;
    [Inject] protected readonly ClanUserService clanUser = null!;
    [Inject] protected readonly ClanSyncService clanSyncService = null!;
    [Inject] protected readonly ClanMembersNetStatusObserver netStatusObserver = null!;
    [Inject] protected readonly HintCloudsManager hintManager = null!;
    [Inject] protected readonly ClanEmblemDataProvider emblemDataProvider = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;

    protected IClanModel clanModel = null!;
    protected ClansSettingsScheme clanSettings = new();
    protected ClansCenterWindowData baseWindowParams = new();
    /// <summary>
    /// Null until the online players have been asked for; the own clan's page reads null or empty
    /// as everyone offline.
    /// </summary>
    protected int[]? onlineUsers;
    protected List<ClanMemberItem.Params> membersDataList = [];
    /// <summary>
    /// Lives from Initialize until Clear or OnDestroy, whichever comes first.
    /// </summary>
    private Scope? _subscriptions;

    /// <summary>
    /// True between Initialize and Clear. The own clan's page tests it after an await, so that a
    /// late answer does not fill a page already cleared.
    /// </summary>
    public bool IsShown { get; protected set; }

    // The members' well stands beside the card from the first frame, empty until its rows come, so that the card keeps its place
    // while the members and who of them is online are asked for.
    protected override void OnCreate()
    {
        loopScrollController.Node.Active = true;
        membersWaiting.Active = false;
    }

    protected override void OnDestroy() => _subscriptions?.Dispose();

    public virtual Task Initialize(IClanModel model, ClansSettingsScheme settings, ClansCenterWindowData windowData)
    {
        EmptyTexts();
        (clanModel, baseWindowParams, clanSettings) = (model, windowData, settings);
        IsShown = true;
        // Rows left from an earlier Initialize without a Clear between stay in the well, so the
        // wheel turns only when there are none.
        membersWaiting.Active = membersDataList.Count == 0;
        onlineUsers = null;
        // Initialize may run again without Clear; dropping the old scope first keeps each signal
        // from being handled twice.
        _subscriptions?.Dispose();
        _subscriptions = new Scope();
        _subscriptions.Add(signalBus.Subscribe<ClanUpdatedSignal>(OnClanUpdated));
        _subscriptions.Add(signalBus.Subscribe<ClanMemberNameUpdateSignal>(OnMemberNameUpdated));
        _subscriptions.Add(signalBus.Subscribe<ClanMemberAvatarUpdateSignal>(OnMemberAvatarUpdated));
        return Task.CompletedTask;
    }

    public virtual void Clear()
    {
        EmptyTexts();
        membersDataList = [];
        loopScrollController.SetData(membersDataList);
        membersWaiting.Active = false;
        IsShown = false;
        Node.Active = false;
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>The name and description are shown as the players wrote them: their labels take no tags.</summary>
    public void DisplayClanInfo()
    {
        var data = clanModel.Data;
        var keys = lockitsManager.GetKeysMap();
        clanNameField.Text = data.Title;
        clanDescriptionField.Text = data.Description;
        langField.Localize(data.PrefLang);
        levelField.SetNumber(data.MinLevel);
        // With 12 members and a MaxMembers of 50 this reads "12 / 50".
        membersField.Compose(() => Shown.Number(data.Members.Count) + " / " + Shown.Number(clanSettings.MaxMembers));
        unionCodeField.Text = "#" + data.ClanId;
        // A type outside these three gets a null key, the same value EmptyTexts uses to blank the
        // field.
        joiningTypeField.Localize(data.Type switch
        {
            ClanTypeKeys.Opened => keys.ClanOpenedKey,
            ClanTypeKeys.Closed => keys.ClanClosedKey,
            ClanTypeKeys.OnRequest => keys.ClanOnRequestKey,
            _ => null,
        });
    }

    public void ShowMembers()
    {
        loopScrollController.Node.Active = true;
        loopScrollController.SetData(membersDataList);
        // The wheel stops even when the list is empty, since the answer has then come.
        membersWaiting.Active = false;
    }

    protected virtual void OnClanUpdated(ClanUpdatedSignal signal)
    {
        DisplayClanInfo();
        // The online players are not asked for again: the own clan's page builds its new rows from
        // the onlineUsers it already holds.
        DisplayMembers(checkPlayersOnline: false).Forget();
    }

    /// <summary>
    /// Rebuilds membersDataList from the clan model without drawing it; ShowMembers does that.
    /// </summary>
    protected abstract void SetMembers();

    protected abstract Task DisplayMembers(bool checkPlayersOnline);

    protected void OnItemPointerDown() => hintManager.CloseHint(EditClanMemberPopup.HintCloudId);

    private void EmptyTexts()
    {
        clanNameField.Text = clanDescriptionField.Text = levelField.Text = membersField.Text = unionCodeField.Text = "";
        langField.Localize(null);
        joiningTypeField.Localize(null);
    }

    private void OnMemberNameUpdated(ClanMemberNameUpdateSignal signal)
    {
        // Writes straight to the matching rows instead of setting the list's data anew; an id that
        // no row carries changes nothing.
        foreach (var row in loopScrollController.GetItems<ClanMemberItem>().Where(row => row.MemberId == signal.UserId))
            row.ShowName(signal.NewName);
    }

    private void OnMemberAvatarUpdated(ClanMemberAvatarUpdateSignal signal)
    {
        foreach (var row in loopScrollController.GetItems<ClanMemberItem>().Where(row => row.MemberId == signal.UserId))
            row.ShowAvatar(signal.NewAvatar);
    }
}
