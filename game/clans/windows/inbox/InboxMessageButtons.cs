using System.Globalization;

namespace Caldrom.Quenhal.Clans;

/// <summary>
/// A button that a clan letter carries below its text. The letter's row makes one from a template for each letter that offers it,
/// shows it while the letter is unfolded, and takes it away once the button calls back that its work is done.
/// </summary>
public abstract class BaseInboxMessageButton : Component
{
    public BindLocale titleField = null!;

    /// <summary>A caption shown as it stands; when empty, <see cref="titleKey"/> is localised.</summary>
    public string title = "";

    public string titleKey = "";

    [Inject] protected readonly SignalBus signalBus = null!;

    protected Params data = null!;

    private Button? _button;

    // Taken on first use as well as on waking: a letter's buttons are made while it is folded, before their nodes first show.
    protected Button button => _button ??= BindButton();

    protected override void OnCreate() => _ = button;

    public virtual void Initialize(Params data)
    {
        this.data = data;
        button.Interactable = true;
        if (!string.IsNullOrEmpty(title))
        {
            titleField.Localize(null);
            titleField.TextMesh.Text = title;
        }
        else if (!string.IsNullOrEmpty(titleKey))
        {
            SetLocalKey();
        }

        Node.Active = false;
    }

    public abstract void SetLocalKey();

    /// <summary>The row shows its letter again as it was: the button tells what it offers now.</summary>
    public virtual void Refresh()
    {
    }

    private Button BindButton()
    {
        var found = Node.Require<Button>();
        found.SetListener(OnClick);
        return found;
    }

    public abstract void OnClick();

    public sealed record Params(IClanMessage Message, Action CallbackAction);
}

/// <summary>On the notice that the clan has entered the race: takes the player from the lodge to the race.</summary>
public sealed class InboxMessageClanRaceStartedButton : BaseInboxMessageButton
{
    private const int ClickDelayMilliseconds = 200;

    [Inject] private readonly RuntimeModelProvider _models = null!;

    private ClanCompetitionClientModel _competitionClientModel => _models.Get<ClanCompetitionClientModel>();

    public override void SetLocalKey() => titleField.Localize(titleKey);

    public override void OnClick() => ToTheRace().Forget();

    private async Task ToTheRace()
    {
        button.Interactable = false;
        var message = data.Message;
        await Wait.Milliseconds(ClickDelayMilliseconds, App.Current.Lifetime.Token);
        data.CallbackAction();
        signalBus.Fire(new CloseWindowSignal(BaseClansWindowController.PrefabName));
        signalBus.Fire(new OpenWindowSignal(BaseClanCompetitionsWindowController.PrefabName));
        _competitionClientModel.SetLastClanRaceStageStartedMessageId(message.Id);
    }
}

/// <summary>On the notice that a race is over: hands out the prize of the clan's place.</summary>
public sealed class InboxMessageRewardButton : BaseInboxMessageButton
{
    [Inject] private readonly RewardTemplateProvider _rewardProvider = null!;
    [Inject] private readonly ClanRace.ClanCompetitionProgressService _competitionProgressService = null!;
    [Inject] private readonly RuntimeModelProvider _models = null!;

    private CompetitionRewardData? _reward;

    public override void SetLocalKey()
    {
        if (data.Message.Data is not { } raw)
        {
            titleField.Localize(titleKey);
            return;
        }

        _reward = Read(raw);
        var place = _reward?.ClanFinishPlace ?? 0;
        titleField.Localize(titleKey, () => [Shown.Number(place)]);
    }

    // A row drawn anew while its letter's prize is being taken, as by a list shown again, offers no second press; once the take
    // has ended without the prize, it offers it again.
    public override void Initialize(Params data)
    {
        base.Initialize(data);
        Refresh();
    }

    public override void Refresh() => button.Interactable = !Inbox.IsTaking(data.Message.Id);

    // The server hands the prize over first, and it is granted once however often it is handed over: not twice by a second press,
    // nor lost by an answer lost on the way or a game that died waiting, after which a press asks again; the server offers it no more
    // once it hears that the prize is stored.
    public override void OnClick()
    {
        var message = data.Message;
        if (message.Data is not { } raw || Read(raw) is not { TopReward.Item: { Length: > 0 } item } reward)
            return;

        var items = _rewardProvider.GenerateReward(item, 0);
        if (items is not { Count: > 0 })
        {
            Log.Error("Reward with id " + item + " does not exists!");
            return;
        }

        if (!Inbox.BeginTake(message.Id))
            return;

        button.Interactable = false;
        Take(message, reward, items, Node.Position).Forget();
    }

    // The take lasts from the press until the prize has flown, or the answer came without it; the inbox holds the letter as it is
    // meanwhile, and a row that has drawn it anew hears of the end.
    private async Task Take(IClanMessage message, CompetitionRewardData reward, List<KeyValuePair<string, int>> items, Vector2 position)
    {
        var flying = false;
        var left = new Dictionary<string, object?> { ["nextLeague"] = reward.NextLeague, ["clanFinishPlace"] = reward.ClanFinishPlace };
        bool taken;
        try
        {
            taken = await _competitionProgressService.TakeTopReward(message.Id, () =>
            {
                flying = true;
                signalBus.Fire(new RewardSignal(items, ClanRace.LeagueUpgradeWindowController.RewardTag,
                    new RewardViewParams(RewardViewType.FlyMaterial).SetPosition(position).SetOnComplete(() => Flown(message, left))));
            });
        }
        catch
        {
            Inbox.EndTake(message.Id, null, redraw: true);
            throw;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "SendTopRewardTaked: {0}, message: {1}", taken, message));
        if (!taken)
        {
            if (Exists)
                button.Interactable = true;
            Inbox.EndTake(message.Id, null, redraw: !Exists);
            return;
        }

        // The letter keeps its place and league alone once the prize has flown. Granted before, by a press whose word the server
        // has not heard yet: nothing flies, and the button goes at once.
        if (!flying)
            Flown(message, left);
    }

    private void Flown(IClanMessage message, Dictionary<string, object?> left)
    {
        var shown = Exists;
        if (shown)
            data.CallbackAction();
        Inbox.EndTake(message.Id, left, redraw: !shown);
    }

    private ClanMessagesModel Inbox => _models.Get<ClanMessagesModel>();

    internal static CompetitionRewardData? Read(Dictionary<string, object?> raw) => GameJson.FromToken<CompetitionRewardData?>(GameJson.ToToken(raw));
}
