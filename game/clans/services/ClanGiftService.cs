using System.Globalization;
using Caldrom.Quenhal.Contracts.Chat;
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.TrailPass;

namespace Caldrom.Quenhal.Clans;

/// <summary>What one clanmate sent of one product, summed.</summary>
public sealed class ClanGift(int userId, string itemId, int count) : IClanGift
{
    public int UserId { get; } = userId;

    public string ItemId { get; } = itemId;

    public int Count { get; } = count;
}

/// <summary>Gifts that waited in escrow were collected and credited; the helpers window shows them.</summary>
public sealed record ClanGiftsCollectedSignal(List<IClanGift> Gifts) : ISignal;

/// <summary>
/// The clan's product economy: a member asks for a product in the chat, clanmates send it from their stock, and the requester gets
/// it at once while online or from the escrow at the next start. A shared trail-pass reward can be taken once by each member.
/// </summary>
public sealed class ClanGiftService : BaseClanService
{
    public const string MECHANIC_TAG = "ClanRequest";
    public const string BattlepassRewardTag = "BattlepassReward";

    private readonly IStockModel _stock;
    private readonly RuntimeModelProvider _runtimeModelProvider;
    private readonly PublicModelProvider _publicModelProvider;
    private readonly ClanChatService _chatService;
    private readonly RewardReceipts _receipts;
    private readonly SocketService _socket;
    private readonly SyncManager _sync;
    private readonly HashSet<string> _asking = [];
    private ClanGiftSocketRequest _requests = null!;
    private ChatMessagesModel _chat = null!;
    private readonly TrailPassEventObserver _trailPass;
    private bool _hudReady;

    // The request for products last sent without an answer, with the id it went under.
    private (string ItemId, int Count, string Id)? _unansweredRequest;
    private bool _collecting;

    private bool _sharing;
    private bool _shareAgain;

    public ClanGiftService(
        SignalBus signalBus,
        Container diContainer,
        AuthService authService,
        ClanModel clanModel,
        IStockModel stock,
        RuntimeModelProvider runtimeModelProvider,
        PublicModelProvider publicModelProvider,
        ClanChatService chatService,
        RewardReceipts receipts,
        SocketService socket,
        SyncManager sync,
        TrailPassEventObserver trailPass)
        : base(signalBus, diContainer, authService, clanModel)
    {
        _trailPass = trailPass;
        _sync = sync;
        _socket = socket;
        _receipts = receipts;
        _stock = stock;
        _runtimeModelProvider = runtimeModelProvider;
        _publicModelProvider = publicModelProvider;
        _chatService = chatService;
        signalBus.Subscribe<SetHudStateSignal>(OnHudState);
    }

    /// <summary>
    /// Raised for every reply to a product sent, with the request's message id, and whether the product has left the player: false
    /// when the server refused it and the stock has it back.
    /// </summary>
    public event Action<string, bool>? ProductSentResult;

    public ChatMessagesGiftService ChatGiftService { get; private set; } = null!;

    public IClanGiftsConfig? Config { get; private set; }

    public override Task InitializeAsync()
    {
        _requests = DiContainer.Create<ClanGiftSocketRequest>();
        _chat = _runtimeModelProvider.Get<ChatMessagesModel>();
        ChatGiftService = DiContainer.Create<ChatMessagesGiftService>();
        signalBus.Subscribe<ChatOnTakeRewardSignal>(OnTakeReward);
        signalBus.Subscribe<PurchaseProcessSuccess>(OnPurchaseRecorded);
        signalBus.Subscribe<ExitClanSignal>(ChatGiftService.ForgetRequest);
        signalBus.Subscribe<ChatMessageDeletedSignal>(ChatGiftService.ForgetDeleted);
        return base.InitializeAsync();
    }

    public override void Enable()
    {
        base.Enable();
        Config = _publicModelProvider.Get<ClanGiftsPublickModel>().Content;
        foreach (var receipt in _receipts.Unreported(SharedRewardReceipt("")))
            ReportSharedReward(receipt[SharedRewardReceipt("").Length..]).Forget();

        if (_receipts.Unreported(GiftReceipt("")) is { Count: > 0 } gifts)
            ReportGifts([.. gifts.Select(receipt => receipt[GiftReceipt("").Length..])]).Forget();

        // Products sent in a run that ended, or lost its connection, before the server's answer: the server now says what came of them.
        foreach (var gift in Receipts.SentGifts)
            AskSent(gift, again: false).Forget();

        TryCollectProducts().Forget();

        // A share whose answer was lost, before a restart or a lost connection, is asked for again now that the clan is back; one owed
        // to a clan that the player has left since is owed no more, and goes to no other.
        var owed = ShareOwedTo();
        if (owed is not null && owed != ClanModel.Id)
        {
            Log.Info($"DistributeReward > the pass was bought in clan {owed}, which the player has left: its share is owed no more");
            SettleShare();
        }
        else if (owed is not null)
        {
            ShareTrailPass(again: true).Forget();
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        signalBus.TryUnsubscribe<ChatOnTakeRewardSignal>(OnTakeReward);
        signalBus.TryUnsubscribe<SetHudStateSignal>(OnHudState);
        if (ChatGiftService is not null)
        {
            signalBus.TryUnsubscribe<ExitClanSignal>(ChatGiftService.ForgetRequest);
            signalBus.TryUnsubscribe<ChatMessageDeletedSignal>(ChatGiftService.ForgetDeleted);
        }
    }

    public void RequestProduct(string itemId, int count) => RequestProductAsync(itemId, count).Forget();

    private async Task RequestProductAsync(string itemId, int count)
    {
        var before = OwnRequests().Select(request => request.Id).ToHashSet();
        var posted = false;
        SimpleMessagePopupController.Params? failure = null;

        // A request asked again as it stands while the last went unanswered goes under the same request id, so that the server, which
        // may have posted the first meanwhile, answers with that request rather than refusing a second while the first is open.
        var requestId = _unansweredRequest is { } last && last.ItemId == itemId && last.Count == count ? last.Id : Guid.NewGuid().ToString("N");
        _unansweredRequest = (itemId, count, requestId);
        var reply = await _socket.Ask(new RequestProduct(itemId, count, requestId), late: late =>
        {
            if (late.Error == 0)
                AnsweredRequest(requestId);

            // The answer given up, come at last: a request the server posted after the history was pulled is the player's all the same,
            // and the message that it failed, shown meanwhile, goes.
            if (late.Error == 0 && late.Result is { } lateLine && !posted)
            {
                posted = true;
                Log.Info($"RequestProduct > (answered late): {lateLine}");
                ClanErrorsService?.Withdraw(failure);
                Posted(ChatLines.ToScheme(lateLine));
            }
        });
        if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable))
            AnsweredRequest(requestId);

        if (reply.Error != 0 || reply.Result is not { } line)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "RequestProduct > {0}", ErrorText(reply)));
            if (reply.Error is not (ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable))
            {
                ShowError(reply);
                return;
            }

            // The server may have posted the request while its answer was lost: the history, which shows its own failure, says. One
            // it posts only after the history has been pulled is told by the answer that comes late.
            if (await _chatService.GetHistory() is null || posted)
                return;

            if (OwnRequests().LastOrDefault(request => !before.Contains(request.Id)) is not ClanChatMessageScheme found)
            {
                failure = ShowError(reply);
                return;
            }

            posted = true;
            AnsweredRequest(requestId);
            Posted(found);
            return;
        }

        posted = true;
        Posted(ChatLines.ToScheme(line));
    }

    // The request is known to be posted, or refused: one asked again, even as it stands, is another.
    private void AnsweredRequest(string requestId)
    {
        if (_unansweredRequest?.Id == requestId)
            _unansweredRequest = null;
    }

    private void Posted(ClanChatMessageScheme request)
    {
        ChatGiftService.CreateProductRequest(request).Forget();
        signalBus.Fire(new ChatProductsRequestSentSignal(request));
    }

    private IEnumerable<IClanChatMessage> OwnRequests() =>
        _chat.Messages.Where(message => message.Type == (int)ChatMessageTypes.RequestProduct && message.UserId == LocalUserId);

    /// <summary>
    /// Sends a clanmate some of the product they asked for. It leaves the stock as it is sent, so that nothing sells or spends it while
    /// the server decides, and is held in the saved state in the same frame under an id of the gift's own: kept once the server has
    /// delivered it and given back on its refusal. The server hears of it only once it holds the stock that sent it; without an answer
    /// it stays held and the server is asked again under the gift's id, which it answers as delivered when it was; a game that dies
    /// meanwhile asks at its next start. More than the stock holds is not sent.
    /// </summary>
    public void SendProduct(string messageId, int count, Action? onComplete)
    {
        if (_chat.FindMessage(messageId) is not { } message)
        {
            Log.Warning("SendProduct  > Message not found: " + messageId);
            onComplete?.Invoke();
            return;
        }

        if (RequestOf(message) is not { ItemId: { } itemId } request)
        {
            onComplete?.Invoke();
            return;
        }

        if (count < 1 || !_stock.HasItem(itemId, count))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SendProduct > {0} {1} are not in the stock", count, itemId));
            onComplete?.Invoke();
            return;
        }

        _stock.TakeItem(itemId, count, MECHANIC_TAG);
        var gift = Receipts.HoldSent(messageId, itemId, count);
        SendProductAsync(messageId, gift, onComplete).Forget();
    }

    private async Task SendProductAsync(string messageId, string gift, Action? onComplete)
    {
        var gone = await AskSent(gift, again: true);
        ProductSentResult?.Invoke(messageId, gone);
        onComplete?.Invoke();
    }

    private RewardReceiptsModel Receipts => _runtimeModelProvider.Get<RewardReceiptsModel>();

    /// <summary>
    /// Asks the server to deliver a gift held since it left the stock, and keeps or gives back the product by its answer. A game
    /// killed before the stock was stored starts again with the product: the server hears of nothing the state does not hold.
    /// </summary>
    /// <returns>False when the server refused the gift and the stock has it back; true when it was delivered or is still held.</returns>
    private async Task<bool> AskSent(string giftId, bool again)
    {
        if (Receipts.FindSent(giftId) is not { MessageId: { } messageId, ItemId: { } itemId, Count: var count } || !_asking.Add(giftId))
            return true;

        ResponseData<ProductSent> reply;
        try
        {
            // A push waits while the connection is lost, and the gift goes once it holds. One the server refuses stops the game with
            // the restart window and never answers; one cut short by the game closing leaves the gift held for the next start.
            if (!await _sync.PushNowAsync())
                return true;

            reply = await _socket.Ask(new SendProduct(messageId, itemId, count, giftId));
        }
        finally
        {
            _asking.Remove(giftId);
        }

        if (reply.Error is ResponseData.TimedOut or ResponseData.Unreadable or ResponseData.Unavailable)
        {
            // The delivery may or may not have been made: the product stays held until the server says.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SendProduct Error > {0}", ErrorText(reply)));
            if (again)
                return await AskSent(giftId, again: false);

            ShowError(reply);
            return true;
        }

        Receipts.ReleaseSent(giftId);
        if (reply.Error == ClanErrorsService.NOT_FOUND)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SendProduct NOT_FOUND > {0}", ErrorText(reply)));
            _chatService.TryDeleteMessageLocal(messageId);
            _stock.AddItem(itemId, count, MECHANIC_TAG);
            return false;
        }
        else if (reply.Error != 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "SendProduct Error > {0}", ErrorText(reply)));
            ShowError(reply);
            _stock.AddItem(itemId, count, MECHANIC_TAG);
            return false;
        }

        var total = reply.Result?.Count ?? 0;
        ChatGiftService.UpdateProductAmountInMessage(messageId, total);
        if (_chat.FindMessage(messageId) is { } message && RequestOf(message) is { } request && total >= request.Required)
            _chatService.TryDeleteMessageLocal(messageId);

        return true;
    }

    /// <summary>A clanmate's delivery, seen by everyone: the request shows its new total.</summary>
    public void OnChatProductRecieved(string? messageId, int count) => ChatGiftService.UpdateProductAmountInMessage(messageId, count);

    /// <summary>
    /// A delivery to the player: credited at once with the item the push names, and taken out of the escrow by its receipt once the
    /// goods are pushed. A delivery credited already, and handed over again, pays nothing more.
    /// </summary>
    public void OnPlayerProductRecieved(ClansDTO.RequestedProductCountData product)
    {
        if (string.IsNullOrEmpty(product.ItemId) || product.Count < 1)
            return;

        var request = ChatGiftService.GetCurrentProductRequestData();
        if (product.Id is not { } id)
        {
            _stock.AddItem(product.ItemId, product.Count, MECHANIC_TAG);
            _requests.ConfirmProductsRecieve(product);
        }
        else
        {
            var fresh = _receipts.CreditAll([(GiftReceipt(id), product)], _ => _stock.AddItem(product.ItemId, product.Count, MECHANIC_TAG));
            _receipts.ReportAsync(GiftReceipt(id), () => Heard<object>(callback => _requests.ConfirmProductsRecieve(product, callback))).Forget();
            if (!fresh)
                return;
        }

        if (request.ItemId == product.ItemId && request.Required > 0 && product.Count + request.Count >= request.Required)
        {
            ChatGiftService.DeleteProductRequest();
            signalBus.Fire(new ChatProductsCompleteSignal());
        }

        signalBus.Fire(new GameEventSignal(QuenhalGameEvents.ClanProductsRecieved)
            .Add(EventParams.UserID, product.UserId)
            .Add(EventParams.IconKey, ClanModel.GetClanMemberProfile(product.UserId)?.Avatar ?? "default_avatar")
            .Add(EventParams.ID, product.ItemId)
            .Add(EventParams.Amount, product.Count));
    }

    public bool HasGifts() => ClanModel.GetRelation()?.Gifts is { Count: > 0 };

    /// <summary>Sums the gifts by giver and item, credits them and empties the player's escrow as the clan model holds it.</summary>
    public List<IClanGift> SetPendingGiftsCollected(List<IClanGift> products)
    {
        List<IClanGift> result = [];
        foreach (var byGiver in products.GroupBy(product => product.UserId))
        {
            foreach (var byItem in byGiver.GroupBy(product => product.ItemId))
            {
                var gift = new ClanGift(byGiver.Key, byItem.Key, byItem.Sum(product => product.Count));
                _stock.AddItem(gift.ItemId, gift.Count, MECHANIC_TAG);
                result.Add(gift);
            }
        }

        if (ClanModel.GetRelation() is ClanMemberScheme own)
            own.GiftsData?.Clear();

        return result;
    }

    // The server shares a pass only once it has recorded the purchase, which is when the store's success is reported.
    private void OnPurchaseRecorded(PurchaseProcessSuccess signal)
    {
        if (TrailPassEventObserver.IsPassProduct(signal.ProductId))
            TryNotifyBattlepassPurchased();
    }

    /// <summary>
    /// Tells the clan of a trail pass bought, with a reward each clanmate may take once. The share is owed to the clan the player is
    /// in as the pass is bought, and saved, season or none, until the server answers it; one whose answer is lost is asked for again
    /// when the clan is back, after a lost connection or at the next start, and a player who has left that clan meanwhile owes it no
    /// more: it goes to no other. The server shares each pass bought once, so asked again it shares the pass the first asking never
    /// reached, or says that there is none left to share.
    /// </summary>
    private void TryNotifyBattlepassPurchased()
    {
        if (!ClanModel.Created || ClanModel.Id is not { } clanId)
            return;

        Editing.OwePassShare(clanId);
        ShareTrailPass(again: false).Forget();
    }

    private ClanPropsEditingModel Editing => _runtimeModelProvider.Get<ClanPropsEditingModel>();

    // The clan that a pass bought in it owes its share to. A season's record saved before the clan was kept with it owes the share to
    // the clan the player is in.
    private string? ShareOwedTo() => Editing.PassShareOwedTo ?? (_trailPass.OwesClanShare() ? ClanModel.Id : null);

    private void SettleShare()
    {
        Editing.SettlePassShare();
        _trailPass.OweClanShare(false);
    }

    private async Task ShareTrailPass(bool again)
    {
        // The clan back while an asking waits: the asking asks again, should its answer be lost.
        _shareAgain = _sharing;
        if (_sharing || !ClanModel.Created || ShareOwedTo() != ClanModel.Id)
            return;

        _sharing = true;
        var settled = false;
        try
        {
            var reply = await _socket.Ask(new ShareReward((int)ClanRewardTypes.TrailPass), late: late =>
            {
                // The answer given up, come at last on the same connection: it says what the server did after all.
                if (!settled && (late.Error == 0 || late.IsRefusal))
                {
                    settled = true;
                    Log.Info("DistributeReward > (answered late)");
                    Shared(late, again).Forget();
                }
            });
            if (settled)
                return;

            if (reply.Error != 0 && !reply.IsRefusal)
            {
                // No word of what the server did: the share stays owed.
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "DistributeReward: {0}", ErrorText(reply)));
                if (_shareAgain && IsReady)
                    ShareAfter().Forget();

                return;
            }

            settled = true;
            await Shared(reply, again);
        }
        finally
        {
            _sharing = false;
        }
    }

    // Once the asking that gave up has let go.
    private async Task ShareAfter()
    {
        await Wait.NextFrame();
        await ShareTrailPass(again: true);
    }

    // The server's word on the share: the pass is shared, or there is none left to share. Asked again, a refusal most likely means
    // that the first asking shared it, whose line the chat, pulled, then shows.
    private async Task Shared(ResponseData<ChatLine> reply, bool again)
    {
        SettleShare();
        if (reply.Error != 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "DistributeReward: {0}", ErrorText(reply)));
            if (again)
                await _chatService.GetHistory();
        }
        else if (reply.Result is { } line)
        {
            // Answered after the player left the clan, the line is of the clan left.
            var shared = ChatLines.ToScheme(line);
            if (ClanModel.IsOfClan(shared))
                await _chat.TryAddMessage(shared, forceSave: true);
        }
    }

    /// <summary>
    /// Takes a shared reward: credited with its receipt, which reaches the server in the same push, and only then reported as taken.
    /// A take handed over again after the game closed pays nothing more.
    /// </summary>
    /// <summary>The chat's gifts being taken, by their lines: a line's button waits for the answer.</summary>
    public RequestsUnderWay TakesUnderWay { get; } = new();

    /// <summary>Takes the gift of a chat line; the task ends with the server's answer.</summary>
    public Task TakeBattlepassReward(string messageId, Action? onSuccess) => TakeSharedRewardAsync(messageId, onSuccess);

    private async Task TakeSharedRewardAsync(string messageId, Action? onSuccess)
    {
        var reply = await _socket.Ask(new TakeSharedReward(messageId));
        if (reply.Error != 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "TakeBattlepassReward: {0}", ErrorText(reply)));

            // The server says a take refused as taken already in English alone, under the number that every refusal of the rules has,
            // and that a request id used for another command has too: the game knows it by its text, and says it in the player's
            // language.
            var takenAlready = reply.Error == ResponseData.Conflict && ErrorText(reply) == TakeSharedReward.TakenAlready;
            if (takenAlready && ClanErrorsService is { } errors)
                errors.ShowFailMessage(errors.RewardTakenAlready, isWarning: true);
            else
                ShowError(reply);

            // The player took it already, as on another device whose take this chat has not heard of: the line is not to be taken
            // again, and shows so, though nothing is credited. Any other refusal leaves it as the chat has it.
            if (takenAlready && _chat.FindMessage(messageId) is { } refused)
                UpdateBattlepassMessage(refused, LocalUserId);

            return;
        }

        if (Config?.BattlepassPurchaseReward is { } reward)
            _receipts.Credit(SharedRewardReceipt(messageId), "", () => _stock.AddItems(reward, BattlepassRewardTag));

        if (_chat.FindMessage(messageId) is { } message)
            UpdateBattlepassMessage(message, LocalUserId);

        onSuccess?.Invoke();
        ReportSharedReward(messageId).Forget();
    }

    /// <summary>Records a member who took the reward of a chat message.</summary>
    public void UpdateBattlepassMessage(IClanChatMessage message, int userId)
    {
        var data = message.Data ??= [];
        var members = data.GetValueOrDefault("Members") switch
        {
            List<int> list => list,
            var other => GameJson.FromToken<List<int>>(GameJson.ToToken(other ?? new List<int>())) ?? [],
        };
        if (!members.Contains(userId))
            members.Add(userId);

        data["Members"] = members;
        signalBus.Fire(new ChatMessageChangedSignal(message));
    }

    /// <summary>The receipt of a shared reward's goods, by its chat line.</summary>
    public static string SharedRewardReceipt(string? messageId) => "chat:" + messageId;

    private static string GiftReceipt(string id) => "gift:" + id;

    private static Task<bool> Heard<T>(Action<Action<ResponseData<T>>> send)
    {
        var heard = new TaskCompletionSource<bool>();
        send(reply => heard.TrySetResult(reply.Error == 0));
        return heard.Task;
    }

    private Task<bool> ReportGifts(List<string> ids) => ids.Count == 0
        ? Task.FromResult(true)
        : _receipts.ReportAsync([.. ids.Select(GiftReceipt)], () => Heard<object>(callback => _requests.ConfirmGiftsTaken(ids, callback)));

    // The word that the goods of a shared reward are stored. A message gone since needs it no more, nor does a take that the server
    // refuses by its rules, as one it never handed to the player: said again, it would be refused again, at every reconnection. A
    // word without an answer, or answered 503, is said again.
    private Task<bool> ReportSharedReward(string messageId) => _receipts.ReportAsync(SharedRewardReceipt(messageId), async () =>
    {
        var reply = await _socket.Ask(new TakeSharedReward(messageId, Taken: true));
        if (reply.IsRefusal)
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0} (stored) > the word is refused, and said no more: {1}", reply.EventName, ErrorText(reply)));

        return reply.Error == 0 || reply.IsRefusal;
    });

    private static ClansDTO.RequestProductMessageData? RequestOf(IClanChatMessage message) =>
        message.Data is { } data ? GameJson.FromToken<ClansDTO.RequestProductMessageData>(GameJson.ToToken(data)) : null;

    // One collection at a time: Enable runs on every reconnection, and a second run must not take what the first is crediting.
    private async Task TryCollectProducts()
    {
        if (_collecting)
            return;

        _collecting = true;
        try
        {
            await Wait.Until(() => _hudReady, CancellationToken.None);
            ChatGiftService.GetCurrentProductRequestData();
            if (!HasGifts())
                return;

            var answered = new TaskCompletionSource<ResponseData<List<ClansDTO.RequestedProductCountData>>>();
            _requests.TakePendingProducts(reply => answered.TrySetResult(reply));
            var reply = await answered.Task;
            if (reply.Error != 0)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "TakePendingProducts: {0}", ErrorText(reply)));
                return;
            }

            if (reply.Result is not { Count: > 0 } products)
            {
                Log.Info("No products to receive");
                return;
            }

            // Credited with their receipts in one frame, and reported once pushed; those credited before a restart are only reported.
            List<IClanGift> gifts = [];
            _receipts.CreditAll([.. products.Select(gift => (GiftReceipt(gift.Id ?? ""), gift))], fresh => gifts = SetPendingGiftsCollected([.. fresh.Cast<IClanGift>()]));
            if (ClanModel.GetRelation() is ClanMemberScheme own)
                own.GiftsData?.Clear();

            ReportGifts([.. products.Select(gift => gift.Id).OfType<string>()]).Forget();
            if (gifts.Count > 0)
                signalBus.Fire(new ClanGiftsCollectedSignal(gifts));
        }
        finally
        {
            _collecting = false;
        }
    }

    private void OnHudState()
    {
        _hudReady = true;
        signalBus.TryUnsubscribe<SetHudStateSignal>(OnHudState);
    }

    private void OnTakeReward(ChatOnTakeRewardSignal signal)
    {
        if (signal.Scheme is { } message)
            UpdateBattlepassMessage(message, signal.UserId);
    }
}

/// <summary>The player's own current product request in the chat.</summary>
public sealed class ChatMessagesGiftService(
    ChatMessagesModel chatMessages,
    ClanChatService chatService,
    SignalBus signalBus,
    AuthService authService,
    ClanModel clanModel)
{
    private IClanChatMessage? _current;

    /// <remarks>A request answered after the player left its clan was posted in the clan left, and is none of the chat's now.</remarks>
    public async Task CreateProductRequest(ClanChatMessageScheme message)
    {
        if (!clanModel.IsOfClan(message))
            return;

        _current = message;
        await chatMessages.TryAddMessage(message, forceSave: true);
    }

    public int LastProductRequestTime() => _current?.CreatedAt ?? chatMessages.GetTimeOfLastProductRequest();

    public bool IsUserProductsRequestOwner() => chatMessages.GetLastProductRequestMessage()?.UserId == authService.UserId;

    public ClansDTO.RequestProductMessageData GetCurrentProductRequestData()
    {
        _current ??= chatMessages.GetLastProductRequestMessage();
        return _current?.Data is { } data
            ? GameJson.FromToken<ClansDTO.RequestProductMessageData>(GameJson.ToToken(data))
            : default;
    }

    public void UpdateProductAmountInMessage(string? messageId, int count)
    {
        chatMessages.UpdateCountOnProductRequestMessage(messageId, count);
        signalBus.Fire(new ChatMessageChangedSignal(messageId));
    }

    public void UpdateCountOnProductRequestMessage(int count) => chatMessages.UpdateCountOnProductRequestMessage(_current?.Id, count);

    public void DeleteProductRequest()
    {
        if ((_current ?? chatMessages.GetLastProductRequestMessage()) is not { } request)
            return;

        chatService.DeleteMessage(request.Id).Forget();
        _current = null;
    }

    /// <summary>Forgets the cached request when the player leaves the clan.</summary>
    public void ForgetRequest() => _current = null;

    /// <summary>
    /// Forgets the request with its line, however the line went: deleted here, by a push, or by a history that no longer has it. Kept
    /// after it, the request would still be filled by a delivery that crossed its deletion, and its line asked to go of a server that
    /// no longer has it.
    /// </summary>
    public void ForgetDeleted(ChatMessageDeletedSignal signal)
    {
        if (_current is { } current && current.Id == signal.MessageId)
            _current = null;
    }
}
