/*
 * Draws one row of the letters list, which is reused for letter after letter. ProvideData compares
 * the text that Drawn makes of the new letter with that of the last drawing, and runs the Setup
 * methods only if they differ; otherwise it updates the unread mark, the extra buttons and the
 * time. A tap switches between Fold and Unfold, and Unfold reports the letter as read, as OnUpdate
 * does for one whose folded line says it all. Presses on the answers and the name go out through
 * the callbacks in Params. Release clears the drawing state, so the next letter is drawn in full.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>One clan letter: the clan it is about, who sent it and when, its matter on one line, and folded away its whole text. A row is as tall as what it shows.</summary>
public sealed class ClanInboxMessageItem : BaseLoopScrollItem, IPointerClickHandler
{
    public EmblemDisplay _emblemDisplay = null!;
    public Label _clanNameField = null!, _messageDateField = null!;
    public BindLocale _senderNameField = null!, _messageField = null!, _joinButtonLocale = null!, _summaryField = null!;
    public Node _messageContainer = null!, _unreadMessageAlert = null!, _summaryContainer = null!;
    public Button _joinButton = null!, _declineButton = null!, _nameButton = null!;

    [Inject] private readonly AuthService _authService = null!;
    [Inject] private readonly ClanModel _clanModel = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly ClanEmblemDataProvider _emblemDataProvider = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;
    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly ClanRace.ClanCompetitionEventObserver _competitionEventObserver = null!;

    /// <summary>
    /// The extra buttons made for the present letter, whose nodes are children of
    /// _messageContainer; list and nodes have to change together.
    /// </summary>
    private List<BaseInboxMessageButton> _messageButtons = [];
    /// <summary>
    /// Null only until the first ProvideData, since Release leaves it as it is.
    /// </summary>
    private Params? _data;
    /// <summary>
    /// _hasMessage is false for a letter with neither a system key nor free text: taps then do
    /// nothing, and Fold keeps the summary line hidden.
    /// </summary>
    private bool _hasMessage, _isMessageShown;

    // What the row drew, so that the list shown again in place leaves a row be whose letter is as it was.
    private string? _drawn;

    // The frame in which an unread letter was drawn folded, until the frame after, once laid out, tells whether its line says it all.
    private int? _drawnUnreadAt;

    private ClanMessagesModel Inbox => _models.Get<ClanMessagesModel>();

    private ClanCompetitionClientModel RaceClient => _models.Get<ClanCompetitionClientModel>();

    protected override void OnCreate()
    {
        _joinButton.SetListener(() => Answer(_joinButton, accept: true));
        _declineButton.SetListener(() => Answer(_declineButton, accept: false));
        _nameButton.SetListener(OnNameClick);
        _messageContainer.Active = false;
        _summaryContainer.Active = false;
    }

    public override void ProvideData(object data)
    {
        var next = (Params)data;
        var drawn = Drawn(next);
        // Worked out before _data is replaced and before Fold clears _isMessageShown, as it
        // compares the letter shown until now with the new one.
        var unfolded = _isMessageShown && _data?.ItemData.Id == next.ItemData.Id;
        // Kept even if nothing is redrawn, because the new Params may bring other callbacks or
        // another read flag.
        _data = next;
        if (drawn == _drawn)
        {
            // The same letter as it was: unfolded it stays so, and a take of its prize under way keeps its button.
            _unreadMessageAlert.Active = !next.ItemData.HasBeenRead && !_isMessageShown;
            foreach (var extra in _messageButtons)
                extra.Refresh();
            TryUpdateTime();
            return;
        }

        _drawn = drawn;
        var message = next.ItemData;
        Node.Name = "Message_" + message.Id;
        _messageDateField.Text = "";
        SetupButtons(message);
        SetupClan(message);
        SetupSender(message);
        _unreadMessageAlert.Active = !message.HasBeenRead;
        SetupText(message);
        // Has to follow SetupButtons and SetupText: it hides the extra buttons that the one made
        // and reads the _hasMessage that the other set.
        Fold();
        // A letter that changed while it was read stays unfolded, with what it says now.
        if (unfolded)
            Unfold();

        // Left null for a letter that was just unfolded again, since Unfold has reported it as
        // read already.
        _drawnUnreadAt = message.HasBeenRead || _isMessageShown ? null : Time.Frame;
        TryUpdateTime();
    }

    // A letter that its folded line shows whole, with nothing more to unfold, has been read as soon as it is seen.
    protected override void OnUpdate()
    {
        // A letter drawn in frame 100 is passed over for the rest of that frame and judged at the
        // first update after it.
        if (_drawnUnreadAt is not { } drawn || Time.Frame == drawn || _data is not { } data)
            return;

        // Cleared whatever the outcome, so the test runs once per drawing: a letter out of sight
        // at that moment is not tested again until the row is redrawn.
        _drawnUnreadAt = null;
        if (_isMessageShown || data.ItemData.HasBeenRead || !ShowsWholeFolded())
            return;

        _unreadMessageAlert.Active = false;
        data.ReadAction?.Invoke(data.ItemData.Id);
    }

    private bool ShowsWholeFolded()
    {
        // Comparing the two labels shows whether unfolding would add anything. Free text "Hi"
        // gives "Hi" in both, while "Hi\nthere" leaves only "Hi" in the summary and fails. A
        // system text followed by free text fails as well, because only the whole text has the
        // added line.
        var (summary, whole) = (_summaryField.Node.Require<Label>(), _messageField.Node.Require<Label>());
        // A row outside any scroll view counts as in sight; inside one, the summary line has to
        // lie wholly within the viewport.
        var inSight = Node.GetInParents<ScrollView>() is not { } list || list.Viewport.WorldRect.Contains(summary.Node.Rect.WorldRect);
        return _summaryContainer.IsActiveInScene && inSight && _messageButtons.Count == 0 && summary.Text == whole.Text && !summary.IsCut;
    }

    public override void Release()
    {
        base.Release();
        // Without this, the same letter given to the row again would match the old drawing and
        // skip the Setup methods.
        _drawn = null;
        _drawnUnreadAt = null;
        Fold();
    }

    // Everything the row draws from: the letter, the clan it is about and the player's own.
    private string Drawn(Params row)
    {
        var message = row.ItemData;
        Inbox.TryGetOtherClanInfo(message.Id, out var other);
        // Equal text means that nothing is redrawn, so a value that the Setup methods newly read
        // belongs here too, or a change in it alone would leave the row as it was. HasBeenRead and
        // CreatedAt can stay out, because ProvideData updates the unread mark and the time on both
        // of its paths.
        return GameJson.Serialize(new object?[]
        {
            message.Id, message.Type, message.Message, message.Data, message.From, message.To, message.ClanId, message.SenderInfo, other,
            row.SystemMessageKey, row.ActualRegisteredInClanRace, _clanModel.Id, _clanModel.Created, _clanModel.Data?.Title,
            _clanModel.Presentation.Emblem.Shield, _clanModel.Presentation.Emblem.Symbol, _clanModel.Presentation.Emblem.Pattern, _clanModel.Presentation.Emblem.Color,
            message.From is { } from && _clanModel.IsPlayerMember(from), MemberProfile(message.From)?.PlayerName, MemberProfile(message.To)?.PlayerName,
            RaceClient.LastClanRaceStartMsgId, _competitionEventObserver.IsRegistrationAvailable(),
        });
    }

    public void HideMessage() => Fold();

    public void TryUpdateTime()
    {
        if (!Node.IsActiveInScene || _data is null)
            return;

        // Whole seconds since the letter was made. At 59 the row shows the text for now, at 60 the
        // converted time; a negative age, from a clock behind the letter's, also reads as now. The
        // age is fixed when the lambda captures it, so it advances only when this method is called
        // again.
        var age = (int)(_data.TimeManager.CurrentTime - _data.ItemData.CreatedAt);
        var times = _data.TimeConvertUtil;
        _messageDateField.Compose(() => age >= 60 ? times.SecondsToStringLocalized(age) : _lockitsManager.Translate(_lockitsManager.GetKeysMap().NowKey));
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_hasMessage)
            return;

        if (_isMessageShown)
            Fold();
        else
            Unfold();
    }

    private void SetupButtons(IClanMessage message)
    {
        var keys = _lockitsManager.GetKeysMap();
        // Hidden first, so that kinds without a case below show no answers even if the letter
        // before had them.
        _joinButton.Node.Active = _declineButton.Node.Active = false;
        switch ((ClanMessageTypes)message.Type)
        {
            case ClanMessageTypes.Request:
                _joinButton.Node.Active = _declineButton.Node.Active = true;
                _joinButtonLocale.Localize(keys.ClansAcceptKey);
                break;
            case ClanMessageTypes.Invite:
                _joinButtonLocale.Localize(keys.ClansJoinKey);
                // Only the player it is addressed to can answer an invitation, and not when it
                // comes from the clan the player is already in. A request shows both answers
                // without such a test.
                _joinButton.Node.Active = _declineButton.Node.Active = message.ClanId != _clanModel.Id && message.To == _authService.UserId;
                break;
        }

        SetupExtraButtons(message);
    }

    // The extra buttons of the letter before are gone before this one's are made from their templates.
    private void SetupExtraButtons(IClanMessage message)
    {
        _messageButtons.Clear();
        // The children are searched by component, which spares the message text that shares the
        // container. The list is copied first, so that destroying a child cannot disturb the walk.
        foreach (var child in _messageContainer.Children.ToList())
        {
            if (child.Get<BaseInboxMessageButton>() is not null)
                child.Destroy();
        }

        if (!OffersExtraButtons(message))
            return;

        _messageButtons = [];
        // Neither value can be null here, because OffersExtraButtons returns false when the data
        // or the templates are missing.
        foreach (var template in _data!.MessageButtonRefs!)
        {
            var extra = template.Instantiate<BaseInboxMessageButton>(_messageContainer);
            // The callback captures this very button, so RemoveButton can tell whether it still
            // belongs to the row.
            extra.Initialize(new BaseInboxMessageButton.Params(message, () => RemoveButton(extra).Forget()));
            _messageButtons.Add(extra);
        }
    }

    private bool OffersExtraButtons(IClanMessage message)
    {
        // The pattern fails for missing data, missing templates and an empty array alike; a player
        // without a clan gets no extra buttons either.
        if (_data?.MessageButtonRefs is not { Length: > 0 } || !_clanModel.Created)
            return false;

        // A finished race needs a top reward in the letter's data. A race to enter needs open
        // registration, the flag from Params, and a letter other than the one stored as the last
        // race start; all other kinds get nothing.
        return (ClanMessageTypes)message.Type switch
        {
            ClanMessageTypes.ClanRaceFinished => message.Data is { } raw && InboxMessageRewardButton.Read(raw)?.TopReward is not null,
            ClanMessageTypes.ClanRegisteredInRace => _competitionEventObserver.IsRegistrationAvailable() && _data.ActualRegisteredInClanRace
                && RaceClient.LastClanRaceStartMsgId != message.Id,
            _ => false,
        };
    }

    private async Task RemoveButton(BaseInboxMessageButton extra)
    {
        // A button that the row has drawn anew meanwhile is gone already.
        if (!_messageButtons.Remove(extra))
            return;

        // Taking the button off the list above comes first and doubles as the test, so a second
        // callback for the same button destroys nothing.
        extra.Node.Destroy();
        await Wait.NextFrame(Lifetime.Token);
        Layout.MarkDirty(Node);
    }

    private void SetupClan(IClanMessage message)
    {
        // The player's own clan is drawn from the live model, other clans from the details that
        // the inbox holds under the letter's id.
        if (message.ClanId == _clanModel.Id)
        {
            _emblemDisplay.Initialize(_emblemDataProvider.GetEmblemData(_clanModel.Presentation, ClanConfig.DisplayTypes.UI));
            _clanNameField.Text = _clanModel.Data.Title;
        }
        else
        {
            // A row is handed from letter to letter: one of a clan that could not be asked after shows nothing of the letter before.
            Inbox.TryGetOtherClanInfo(message.Id, out var info);
            _clanNameField.Text = info?.ClanName is { Length: > 0 } name ? name : ClanText.Unknown(_lockitsManager);
            // Name and emblem fall back separately: details with a name but no emblem still show
            // the name, beside an emblem whose elements are hidden.
            if (info?.EmblemScheme is { } emblem)
                _emblemDisplay.Initialize(_emblemDataProvider.GetEmblemData(emblem, ClanConfig.DisplayTypes.UI));
            else
                _emblemDisplay.HideElements();
        }
    }

    private void SetupSender(IClanMessage message)
    {
        var from = message.From;
        // A sender that is null or 0, the player's own id and anyone outside the clan all leave
        // the name inert.
        _nameButton.Interactable = from is { } id && id != 0 && id != _authService.UserId && _clanModel.IsPlayerMember(id);
        var type = (ClanMessageTypes)message.Type;
        var keys = _lockitsManager.GetKeysMap();
        // A request or an invitation is signed by whoever asks, when the letter names them; other notices by the lodge.
        var asks = type is ClanMessageTypes.Request or ClanMessageTypes.Invite && KnownSender(message);
        // A sender of 0 is signed by the system whatever else the letter says. A null sender is
        // not 0, so if its kind is no system message it goes on to SenderName, which may end at
        // the unknown name. ChangedStatus is signed by name even where it is listed as a system
        // message.
        if (from == 0 || (InboxClanTabWindow.systemMessages.Contains(type) && type != ClanMessageTypes.ChangedStatus && !asks))
        {
            _senderNameField.Localize(keys.ClansInboxMessageFromSystem);
            return;
        }

        _senderNameField.Localize(null);
        _senderNameField.Node.Require<Label>().Text = SenderName(message);
    }

    /// <summary>
    /// Tries the same sources as SenderName, so a letter that passes here is never signed with the
    /// unknown name. Change the two together.
    /// </summary>
    private bool KnownSender(IClanMessage message) =>
        (message.From is { } id && _clanModel.GetRelation(id) is not null) || message.SenderInfo is { PlayerName.Length: > 0 }
        || Profile(message.Data) is { PlayerName.Length: > 0 };

    private string SenderName(IClanMessage message)
    {
        // The clan's own record of a member comes before what the letter carries, so a member who
        // has since changed name is shown as the model has it now.
        if (message.From is { } id && _clanModel.GetRelation(id) is { } member)
            return ClanText.FullName(member.Profile);
        if (message.SenderInfo is { PlayerName.Length: > 0 } sender)
            return Named(sender);
        if (Profile(message.Data) is { } profile)
            return Named(profile);
        return ClanText.Unknown(_lockitsManager);
    }

    // A player from outside the clan, as one asking to join, is named with the tag as well, as a player is named anywhere.
    private static string Named(ProfileSchema profile) => profile.UserId > 0 ? ClanText.FullName(profile) : ClanText.Escape(profile.PlayerName);

    private void SetupText(IClanMessage message)
    {
        var key = _data!.SystemMessageKey;
        var free = message.Message;
        // With a key and free text, the summary shows the system text and the whole text shows
        // both. With free text alone, the summary is its first line.
        _hasMessage = !string.IsNullOrEmpty(free) || key is not null;
        if (key is not null)
        {
            var parameters = Parameters(message);
            _summaryField.Localize(key, parameters);
            _messageField.Localize(key, parameters);
            if (!string.IsNullOrEmpty(free))
            {
                var label = _messageField.Node.Require<Label>();
                // Reads the translated text back from the label, so the Localize call above has to
                // come first. The key is then dropped, and the joined text is written by hand.
                var text = label.Text + "\n" + ClanText.Escape(free);
                _messageField.Localize(null);
                label.Text = text;
            }
        }
        else if (!string.IsNullOrEmpty(free))
        {
            _summaryField.Localize(null);
            _summaryField.Node.Require<Label>().Text = ClanText.Escape(FirstLine(free));
            _messageField.Localize(null);
            _messageField.Node.Require<Label>().Text = ClanText.Escape(free);
        }
    }

    /// <summary>
    /// Splits off at most one line. "Hi\r\nthere" is cut at the line feed into "Hi\r", and TrimEnd
    /// takes the carriage return away; a text that starts with a line feed gives an empty line.
    /// </summary>
    private static string FirstLine(string text) => text.Split('\n', 2)[0].TrimEnd();

    /// <summary>
    /// Gives the values for the system text in a fixed order: two for a changed status or a
    /// finished race, one for other kinds.
    /// </summary>
    private string[] Parameters(IClanMessage message)
    {
        var keys = _lockitsManager.GetKeysMap();
        var data = Profile(message.Data);
        switch ((ClanMessageTypes)message.Type)
        {
            case ClanMessageTypes.LeaderLeft:
                return [ClanText.Bold(data ?? message.SenderInfo, _lockitsManager)];
            case ClanMessageTypes.ChangedStatus:
                // The addressee is looked up only if the letter has no data at all; data that
                // names nobody still goes to Bold, as null.
                var who = message.Data is not null ? ClanText.Bold(data, _lockitsManager) : ClanText.Bold(MemberProfile(message.To), _lockitsManager);
                // A role of 0, or one without a key, becomes an empty string instead of being left
                // out, so the array keeps its two entries.
                var role = message.SenderInfo is { ClanRole: > 0 } sender && keys.GetClansRoleLocaleKey((ClanRoles)sender.ClanRole) is { } roleKey
                    ? " (" + _lockitsManager.Translate(roleKey) + ")"
                    : "";
                return [who, role];
            case ClanMessageTypes.ClanRaceFinished:
                return RaceParameters(message);
            default:
                return [ClanText.Bold(data ?? message.SenderInfo ?? MemberProfile(message.To), _lockitsManager)];
        }
    }

    private string[] RaceParameters(IClanMessage message)
    {
        var config = _configs.Resolve<ClanConfig>();
        // Missing data, a missing entry and a null value all become 0. A place of 3 is shown by
        // its key if the config has one, otherwise as a number; 0 is always shown as a number.
        var place = Convert.ToInt32(message.Data?.GetValueOrDefault("clanFinishPlace") ?? 0, CultureInfo.InvariantCulture);
        var league = Convert.ToInt32(message.Data?.GetValueOrDefault("nextLeague") ?? 0, CultureInfo.InvariantCulture);
        var placeKey = place >= 1 ? config?.GetClanPlaceKey(place) : null;
        var leagueKey = config?.GetLeagueNameKey((ClanLeague)league);
        return [placeKey is null ? Shown.Number(place) : _lockitsManager.Translate(placeKey), leagueKey is null ? "" : _lockitsManager.Translate(leagueKey)];
    }

    /// <summary>
    /// A null, zero or negative id gives null without a lookup, and so does an id that the clan has
    /// no relation for.
    /// </summary>
    private IUserProfile? MemberProfile(int? userId) => userId is > 0 ? _clanModel.GetRelation(userId.Value)?.Profile : null;

    // A letter's data is a player only where it names one: a join request or an invitation carries the clan's details there, and
    // its player is the sender.
    private static MessageSenderInfo? Profile(Dictionary<string, object?>? data) =>
        data is not null && GameJson.FromToken<MessageSenderInfo>(GameJson.ToToken(data)) is { PlayerName.Length: > 0 } named ? named : null;

    private void Unfold()
    {
        if (_data is null)
            return;

        _isMessageShown = true;
        _unreadMessageAlert.Active = false;
        // Sent at each unfolding, also when ProvideData reopens a changed letter, so the receiver
        // can get the same id more than once.
        _data.ReadAction?.Invoke(_data.ItemData.Id);
        _summaryContainer.Active = false;
        _messageContainer.Active = true;
        foreach (var extra in _messageButtons)
            extra.Node.Active = true;

        Layout.MarkDirty(Node);
    }

    /// <summary>
    /// Serves both as the answer to a tap and as the state in which ProvideData leaves a new
    /// letter, so calling it on a folded row has to stay harmless.
    /// </summary>
    private void Fold()
    {
        _isMessageShown = false;
        _messageContainer.Active = false;
        _summaryContainer.Active = _hasMessage;
        foreach (var extra in _messageButtons)
            extra.Node.Active = false;

        Layout.MarkDirty(Node);
    }

    private void Answer(Button button, bool accept)
    {
        if (_data is null)
            return;

        // Set before the callback runs, because the tab reads Position from this object to place
        // the hint after a failed answer.
        _data.Position = button.Node.Position;
        var type = (ClanMessageTypes)_data.ItemData.Type;
        if (accept)
            _data.AcceptAction?.Invoke(_data, type);
        else
            _data.DeclineAction?.Invoke(_data, type);
    }

    private void OnNameClick()
    {
        if (_data?.ItemData.From is not { } from)
            return;

        var rect = _nameButton.Node.Rect.WorldRect;
        _data.OnNameClick?.Invoke(from, new Vector2(rect.Center.X, rect.Center.Y));
    }

    /// <summary>
    /// What the row needs for one letter. The same object is handed back to AcceptAction and
    /// DeclineAction, which lets Position travel on it.
    /// </summary>
    public sealed class Params
    {
        public IClanMessage ItemData { get; set; } = null!;

        /// <summary>
        /// Null for a letter that has only free text, or no text at all.
        /// </summary>
        public string? SystemMessageKey { get; set; }

        public TimeManager TimeManager { get; set; } = null!;

        public bool ActualRegisteredInClanRace { get; set; }

        /// <summary>The templates of the buttons that the letter's kind carries below its text.</summary>
        public NodeTemplate[]? MessageButtonRefs { get; set; }

        public TimeConvertUtil TimeConvertUtil { get; set; } = null!;

        public Action<Params, ClanMessageTypes>? AcceptAction { get; set; }

        public Action<Params, ClanMessageTypes>? DeclineAction { get; set; }

        public Action<string>? ReadAction { get; set; }

        /// <summary>
        /// Takes the sender's id and the centre of the name button in world coordinates.
        /// </summary>
        public Action<int, Vector2>? OnNameClick { get; set; }

        /// <summary>Where the answer button last pressed is, for the hint that may follow.</summary>
        public Vector2 Position { get; set; }

        public override string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, MessageKey: {1}]", ItemData, SystemMessageKey);
    }
}
