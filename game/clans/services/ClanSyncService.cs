using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>
/// Keeps the player's clan in step with the server. Nothing is asked until the clans building reports itself; then the clan,
/// its inbox and, for a member, the chat are pulled, and the clan model is reported ready. Every reconnection pulls again.
/// Also answers the clan windows' searches and look-ups.
/// </summary>
public sealed class ClanSyncService(
    SignalBus signalBus,
    Container diContainer,
    AuthService authService,
    ClanModel clanModel,
    SocketService socketService,
    ClanChatService clanChatService,
    RuntimeModelProvider runtimeModelProvider,
    ClanCompetitionClientModel competitionClientModel,
    IStockModel stock)
    : BaseClanService(signalBus, diContainer, authService, clanModel)
{
    private ClanSyncSocketRequest _requests = null!;
    private ClanMessagesModel _inbox = null!;
    private bool _listening;

    /// <summary>The clans building's settings; none until it reports itself.</summary>
    public ClansSettingsScheme? Settings { get; set; }

    public override Task InitializeAsync()
    {
        _requests = DiContainer.Create<ClanSyncSocketRequest>();
        _inbox = runtimeModelProvider.Get<ClanMessagesModel>();
        signalBus.Subscribe<ClanUnitReadySignal>(OnClanUnitReady);
        return Task.CompletedTask;
    }

    public override void Enable() => EnableAsync().Forget();

    /// <summary>Pulls the player's clan and the new inbox messages. A refusal ends the pull and leaves the models as they were.</summary>
    public async Task PullClanData()
    {
        // A clanmate's news of a new name or avatar heard while the pull is on its way is newer than the answer, and stays over it.
        List<ClanMemberPropUpdateSignal> news = [];
        var listening = new Scope();
        signalBus.Subscribe<ClanMemberNameUpdateSignal>(news.Add).Until(listening);
        signalBus.Subscribe<ClanMemberAvatarUpdateSignal>(news.Add).Until(listening);
        var answered = new TaskCompletionSource<ClanInfoScheme?>();
        var asked = _inbox.AskPull();
        var askedIn = ClanModel.Id;
        GetClanInfo(asked.Since, null, info => answered.TrySetResult(info));
        var reply = await answered.Task;
        listening.Dispose();
        if (reply is null)
            return;

        // The player left or entered a clan while the pull was on its way, and the server read it before: what it says of the
        // player's clan is past, and the clan stays as the leaving or the entering left it, its prices held for the next pull.
        if (ClanModel.Id != askedIn && reply.Clan?.ClanId != ClanModel.Id)
        {
            Log.Info("PullClanData > the player's clan changed while the pull was on its way");
        }
        else
        {
            SettleClan(reply.Clan, news);
        }

        var messages = reply.Messages ?? [];
        await _inbox.TakePulled(asked, messages);
        if (messages.Count > 0)
            await _inbox.TryAddMessages(messages);
    }

    private void SettleClan(ClanScheme? pulled, List<ClanMemberPropUpdateSignal> news)
    {
        SettleFoundingPrice(pulled is not null);
        SettleRenamePrice(pulled);
        if (pulled is null && ClanModel.Created)
        {
            LeaveRemovedClan();
        }
        else
        {
            ClanModel.UpdateFullData(pulled);
            LayOver(news);
        }
    }

    public async Task PullChatData()
    {
        await clanChatService.GetHistory();
    }

    /// <summary>Finds clans to join; the callback gets null after a refusal, which is shown.</summary>
    public void SearchClans(string? requestStr, int level, string currentLanguage, Action<List<IClanData>?>? callback) =>
        _requests.SearchClans(new ClansDTO.ClanSearchRequestData(requestStr, level, currentLanguage), reply =>
        {
            if (reply.Error != 0)
            {
                ShowError(reply, isWarning: false);
                callback?.Invoke(null);
                return;
            }

            var found = (reply.Result ?? []).Where(clan => clan.Relations is { Count: > 0 } && clan.ClanId != ClanModel.Id).ToList();
            if (!string.IsNullOrEmpty(requestStr))
                found = [.. found.Where(clan => clan.Title.Contains(requestStr, StringComparison.Ordinal)), .. found.Where(clan => !clan.Title.Contains(requestStr, StringComparison.Ordinal))];

            callback?.Invoke([.. found]);
        });

    /// <summary>A clan and its inbox messages; the player's own clan without a clan id. The callback gets null after a refusal.</summary>
    public void GetClanInfo(int lastMessageTime, string? clanId, Action<ClanInfoScheme?>? callback) =>
        _requests.GetClanInfo(lastMessageTime, clanId, reply =>
        {
            if (reply.Error != 0 || reply.Result is not { } info)
            {
                callback?.Invoke(null);
                return;
            }

            if (info.Clan?.Relations?.FirstOrDefault(member => member.ProfileData.UserId == LocalUserId) is { } own)
                competitionClientModel.UpdateAvailableTasksCount(own.UserStatistic?.TaskAmount ?? 0);

            callback?.Invoke(info);
        });

    public void GetClans(string clanIds, Action<bool, IClanData?>? callback) =>
        _requests.GetClans(clanIds, reply => callback?.Invoke(reply.Error == 0, reply.Result));

    public override void Dispose()
    {
        base.Dispose();
        if (_listening)
            socketService.OnStatusChanged -= OnStatusChanged;

        _listening = false;
        signalBus.TryUnsubscribe<ClanUnitReadySignal>(OnClanUnitReady);
    }

    private async Task EnableAsync()
    {
        await PullClanData();
        if (ClanModel.Created)
            await PullChatData();

        base.Enable();
        signalBus.Fire(new ClanModelReadySignal());
    }

    private void LayOver(List<ClanMemberPropUpdateSignal> news)
    {
        foreach (var heard in news.Where(heard => ClanModel.GetClanMemberProfile(heard.UserId) is not null))
        {
            if (heard is ClanMemberNameUpdateSignal name)
                ClanModel.UpdatePlayerName(name.UserId, name.NewName);
            else if (heard is ClanMemberAvatarUpdateSignal avatar)
                ClanModel.UpdatePlayerAvatar(avatar.UserId, avatar.NewAvatar);
        }
    }

    // A price still held with no founding on its way was paid in a run that ended, or lost the connection, before the server's
    // answer: the server's word on the player's clan now says whether that founding happened. A player found in no clan gets it back.
    private void SettleFoundingPrice(bool inClan)
    {
        var editing = runtimeModelProvider.Get<ClanPropsEditingModel>();
        if (editing.IsFoundingAsked || editing.FoundingPrice is null)
            return;

        var price = editing.ReleaseFoundingPrice();
        if (!inClan && price > 0)
            stock.AddItem(CurrencyName.Soft, price, ClanManagementTabWindow.MechanicTag);
    }

    // The same for the bucks of a new name: they stay paid when the clan bears that name, as the server writes it, and come back
    // otherwise, also when the name was never sent.
    private void SettleRenamePrice(ClanScheme? clan)
    {
        var editing = runtimeModelProvider.Get<ClanPropsEditingModel>();
        if (editing.IsEditAsked || editing.RenamePrice is null)
            return;

        var renamed = editing.RenameTitle is { } title && clan is not null && clan.Title == SpokenTitle(title);
        var price = editing.ReleaseRenamePrice();
        if (!renamed && price > 0)
            stock.AddItem(CurrencyName.Hard, price, ClanManagementTabWindow.MechanicTag);
    }

    // A name is kept with its words one space apart.
    private static string SpokenTitle(string title) => string.Join(' ', title.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    // The server no longer has the player in the clan held here: they were excluded, or the clan is gone, while they were away.
    private void LeaveRemovedClan()
    {
        ClanModel.ResetClanData();
        runtimeModelProvider.Get<ChatMessagesModel>().ClearMessages();
        competitionClientModel.DestroyCompetition();
    }

    private void OnClanUnitReady(ClanUnitReadySignal signal)
    {
        Settings = signal.Settings;
        signalBus.TryUnsubscribe<ClanUnitReadySignal>(OnClanUnitReady);
        if (!_listening)
        {
            socketService.OnStatusChanged += OnStatusChanged;
            _listening = true;
        }

        Enable();
    }

    private void OnStatusChanged(bool connected)
    {
        if (connected && !IsReady)
        {
            Enable();
            if (ClanModel.Created)
                signalBus.Fire(new SocketReconnectedSignal());

            return;
        }

        signalBus.Fire(new SocketLostConnectSignal());
        IsReady = false;
    }
}
