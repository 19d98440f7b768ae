using Caldrom.Engine.Signals.Clans;

namespace Caldrom.Quenhal.Clans;

/// <summary>The clan chat: the lines, the field to write one, the product request with its cooldown, and the way to the lodge.</summary>
public sealed class ClanChatWindowController : BaseClanChatWindowController
{
    public Button _requestButton = null!, _sendButton = null!, _clanCenterButton = null!;
    public Node _countdownObject = null!;
    /// <summary>The most characters of one chat line.</summary>
    public const int LineLimit = 200;

    public Label _countdownText = null!, _clanNameText = null!, _counterText = null!;
    public MessagesDisplayController _messages = null!;
    public EmblemDisplay _emblem = null!;
    public TextField _inputField = null!;

    [Inject] private readonly IClanModel _clanModel = null!;
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly ClanEmblemDataProvider _emblemDataProvider = null!;
    [Inject] private readonly ClanChatService _chatService = null!;
    [Inject] private readonly ClanGiftService _giftService = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private CountdownTimer? _countdown;

    private ChatMessagesGiftService ChatGifts => _giftService.ChatGiftService;

    private int Cooldown => _publicModels.Get<ClanGiftsPublickModel>().LoadedContent.ProductsRequestCooldown;

    public override void Initialize()
    {
        base.Initialize();
        _sendButton.SetListener(Send);
        _inputField.Submitted += _ => Send();
        _inputField.TextChanged += _ => ShowCount();
        ShowCount();
        _requestButton.SetListener(() => signalBus.Fire(new OpenWindowSignal(ProductRequestWindowController.PrefabName, new ProductRequestWindowController.Params())));
        _clanCenterButton.SetListener(OpenClanCenter);
        _messages.Reset();
        _messages.Initialize().Forget();
        signalBus.Subscribe<ChatLineSentSignal>(OnLineSent).Until(Lifetime);
    }

    protected override void BeforeOpenHook()
    {
        _messages.BeforeOpenHook().Forget();
        ShowClan();
        EvaluateCooldown();
        signalBus.Subscribe<ChatProductsRequestSentSignal>(EvaluateCooldown).Until(WhileOpen);
        signalBus.Subscribe<ChatProductsCompleteSignal>(EndCooldown).Until(WhileOpen);
        signalBus.Subscribe<ClanUpdatedSignal>(ShowClan).Until(WhileOpen);

        // A residents' clan is named in each language, and the header turns with the lines under it.
        signalBus.Subscribe<LanguageChangedSignal>(ShowClan).Until(WhileOpen);
    }

    protected override void BeforeCloseHook()
    {
        base.BeforeCloseHook();
        _messages.BeforeCloseHook();

        // The next opening works the cooldown out again, so nothing ticks for a closed window.
        _countdown?.Stop();
        _countdown = null;
    }

    private void ShowClan()
    {
        _clanNameText.Text = _clanModel.Data.Title;
        _emblem.Initialize(_emblemDataProvider.GetEmblemData(_clanModel.Presentation, ClanConfig.DisplayTypes.UI));
    }

    // The server keeps the time of the player's last request, which outlives a filled request and the chat's lines: the countdown
    // runs from the later of it and the player's request in the chat, so that the button is never offered while the server would
    // refuse a new request.
    private void EvaluateCooldown()
    {
        var inChat = ChatGifts.IsUserProductsRequestOwner() ? ChatGifts.LastProductRequestTime() : 0;
        var kept = (_clanModel.GetRelation() as ClanMemberScheme)?.RequestedAt ?? 0;
        var last = Math.Max(inChat, kept);
        if (last > 0 && _timeManager.CurrentTime < last + Cooldown)
        {
            _requestButton.Node.Active = false;
            _countdownObject.Active = true;
            _countdown?.Stop();
            _countdown = _timeManager.CreateCountdownTimer(last, Cooldown,
                left => _countdownText.Text = _timeConvert.SecondsToStringLocalized(left, displayZero: true), null, EvaluateCooldown);
            return;
        }

        _requestButton.Node.Active = true;
        _countdownObject.Active = false;
    }

    // A filled request ends the cooldown only when the server's has run out too.
    private void EndCooldown()
    {
        if (_countdown is not { IsPlaying: true })
            return;

        _countdown.Stop();
        _countdown = null;
        EvaluateCooldown();
    }

    // The line stays in the field, unchangeable, until the server has it: a line that is refused or never answered is the player's
    // to send again, not lost.
    private void Send()
    {
        var text = _inputField.Text;
        if (!_sendButton.Interactable || string.IsNullOrWhiteSpace(text))
            return;

        _sendButton.Interactable = false;
        _inputField.ReadOnly = true;
        SendAsync(text.Trim()).Forget();
    }

    private async Task SendAsync(string text)
    {
        var sent = await _chatService.SendMessage(text);
        _sendButton.Interactable = true;
        _inputField.ReadOnly = false;
        if (!sent)
            return;

        _inputField.Text = "";
        _messages.UpdateOnSendMessage();
    }

    // A line that went unanswered was found in the history: it was sent, and is not the player's to send again.
    private void OnLineSent(ChatLineSentSignal signal)
    {
        if (_inputField.Text.Trim() != signal.Text)
            return;

        _inputField.Text = "";
        _messages.UpdateOnSendMessage();
    }

    // How much of the line is written, so that a player sees the end coming before the field stops taking letters.
    private void ShowCount()
    {
        var length = _inputField.Text.Length;
        _counterText.Text = Shown.Number(length) + "/" + Shown.Number(LineLimit);
        _counterText.Color = length >= LineLimit ? Theme.Bad : Theme.Faded;
    }

    private void OpenClanCenter()
    {
        FireClose();
        _unitsManager.GetBehaviourInstanceByInterface<ClansUnitBehaviour>()?.OpenClansCenter(null);
    }
}
