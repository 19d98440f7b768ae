/*
 * Shows the clan's progress towards its league's score and the chests for the stage's places, and
 * opens a cloud with a chest's goods on a tap. Show fills the bar and the chest items and listens
 * for the stage's end, which closes the popup again. A tapped item calls back into the popup,
 * which fires a signal with the goods; ClanRaceRewardHint then lays them out in rows of two. The
 * cloud's template is registered under the same id that the signal carries.
 */
using Caldrom.Engine.Signals.Clans;
using Caldrom.Quenhal.Clans;
using Caldrom.Quenhal.Hud;

namespace Caldrom.Quenhal.ClanRace;

/// <summary>
/// What the places of the stage bring: the clan's way to the league's score, and a chest for each of the first three places,
/// whose goods a tap shows. It closes when the stage ends.
/// </summary>
public sealed class ClanRaceFinishingRewardPopup : Subwindow
{
    /// <summary>
    /// In the order of the config's reward ranges: item i shows range i.
    /// </summary>
    public List<RaceRewardItemController> _items = [];
    public ResizableProgressBar _progressSlider = null!;
    public Label _progressText = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly RewardTemplateProvider _rewardTemplates = null!;

    /// <summary>
    /// From the first range to the third; later ranges reuse the last one.
    /// </summary>
    private static readonly ChestIconType[] Chests = [ChestIconType.RedGold, ChestIconType.Gold, ChestIconType.Wood];

    /// <summary>
    /// Held while the popup listens for the stage's end, null once it has been closed.
    /// </summary>
    private IDisposable? _stageEnd;

    public void Show(ICompetitionClanData? competitionData, ClanCompetitionEventConfigScheme? eventConfig)
    {
        // Show may be called again while the popup is open; without this the older subscription
        // would stay alive with nothing left to dispose it.
        _stageEnd?.Dispose();
        _stageEnd = _signalBus.Subscribe<StageCompleteSignal>(OnStageCompleteSignal);
        var league = (ClanLeague)(competitionData?.League ?? 0);
        // A clan without a league yet is shown the Wood league's score and prizes.
        league = league == ClanLeague.None ? ClanLeague.Wood : league;
        var points = competitionData?.StageStatus?.Points ?? 0;
        // A missing config or a league without an entry ends up as 1, so the division for the bar
        // never meets a zero.
        var score = Math.Max(1, eventConfig?.competitionScore.GetValueOrDefault(league) ?? 1);
        _progressText.SetFraction(points, score);
        // The bar stops at full while the text keeps the real points: 250 of 200 fills it to 1,
        // 150 of 200 to 0.75.
        _progressSlider.SetFillAmount(Math.Clamp(points / (float)score, 0, 1));
        var ranges = eventConfig?.finishReward.GetValueOrDefault(league) ?? [];
        // Items without a range are hidden, so with no config none is left showing; ranges beyond
        // the number of items are not shown.
        for (var i = 0; i < _items.Count; i++)
        {
            var range = ranges.ElementAtOrDefault(i);
            _items[i].Node.Active = range is not null;
            if (range is null)
                continue;

            var rewards = range.reward is { } id ? _rewardTemplates.GenerateReward(id, 0) ?? [] : [];
            // The tap handler needs its own variable: the loop's i is shared by the handlers and
            // would already be past the last item when a tap comes.
            var item = _items[i];
            // Capping the index gives a fourth range and later ones the Wood chest instead of
            // running off the array.
            item.Initialize(new RaceRewardItemController.Params(Chests[Math.Min(i, Chests.Length - 1)], Places(range), rewards,
                shown => OpenHint(item, shown)));
        }

        SetActive(true);
    }

    public override void SetActive(bool value)
    {
        // Closing by hand and closing at the stage's end both have to pass here, so that a hidden
        // popup no longer reacts to the signal.
        if (!value)
        {
            _stageEnd?.Dispose();
            _stageEnd = null;
        }

        base.SetActive(value);
    }

    private void OnStageCompleteSignal() => SetActive(false);

    // "1" for a place of its own, "2 - 3" for a run of places.
    private static string Places(RangedReward range) => range.range is not { } places ? ""
        : places.X == places.Y ? Shown.Number(places.X) : Shown.Number(places.X) + " - " + Shown.Number(places.Y);

    private void OpenHint(RaceRewardItemController item, List<KeyValuePair<string, int>> rewards) =>
        _signalBus.Fire(new HintCloudSignal(ClanRaceRewardHint.HintCloudId, new ClanRaceRewardHint.RaceFinishRewardHintParams
        {
            Rewards = rewards,
            SpawnPosition = item.Node.Position,
        }, item.GetInstanceId(), isGuiHint: true));

    /// <summary>
    /// Covers a popup destroyed while still open, when SetActive(false) has not released the
    /// subscription.
    /// </summary>
    protected override void OnDestroy()
    {
        _stageEnd?.Dispose();
        base.OnDestroy();
    }
}

/// <summary>A chest of the places' prizes, with the places it is for; a tap shows what is in it.</summary>
public sealed class RaceRewardItemController : Component
{
    public Image _icon = null!;
    public BindLocale _title = null!;
    public Button _button = null!;

    [Inject] private readonly ScriptableObjectConfigProvider _configs = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;

    private Params? _params;

    /// <summary>
    /// Set once; OnClick reads _params at the tap, so a later Initialize changes the goods without
    /// touching the listener.
    /// </summary>
    protected override void OnCreate() => _button.SetListener(OnClick);

    public void Initialize(Params data)
    {
        _params = data;
        _icon.Sprite = _configs.Resolve<ClanConfig>()?.GetRewardsChestIcon(data.IconType);
        // Despite its name, RewardsKey is the finished text of the places, such as "2 - 3", put
        // into the localized title as its argument.
        _title.Localize(_lockitsManager.GetKeysMap().ClansCompetitionsPlacesKey, data.RewardsKey);
    }

    public void OnClick()
    {
        // A tap before Initialize, or with no callback given, does nothing.
        if (_params is { Click: { } click })
            click(_params.Rewards);
    }

    public sealed record Params(ChestIconType IconType, string RewardsKey, List<KeyValuePair<string, int>> Rewards, Action<List<KeyValuePair<string, int>>>? Click);
}

/// <summary>The goods of one chest of the places' prizes, two to a row.</summary>
public sealed class ClanRaceRewardHint : BaseHintView<ClanRaceRewardHint.RaceFinishRewardHintParams>
{
    public const string HintCloudId = "ClanRaceRewardHint";

    public Node _rows = null!;

    [Inject] private readonly Kit _kit = null!;

    protected override void Fill(RaceFinishRewardHintParams param)
    {
        // Rows from an earlier filling would otherwise stay above the new ones.
        _rows.DestroyChildren();
        // Rounds up: three goods take two rows, none takes no row.
        var rows = (param.Rewards.Count + 1) / 2;
        for (var row = 0; row < rows; row++)
        {
            _rows.With(ClanRaceRewardHintLayout.Row(_kit, out var cell));
            var first = param.Rewards[2 * row];
            // An odd count leaves the last row's second half without a good; this filler makes the
            // cell hide it.
            var second = 2 * row + 1 < param.Rewards.Count ? param.Rewards[2 * row + 1] : new KeyValuePair<string, int>("", 0);
            cell.Initialize(first, second);
        }
    }

    public sealed record RaceFinishRewardHintParams : HintParam
    {
        public List<KeyValuePair<string, int>> Rewards { get; set; } = [];
    }
}

/// <summary>A row of the chest's cloud: one good or two, each with its number.</summary>
public sealed class TwoRewardItemsCell : Component
{
    public Image _icon1 = null!, _icon2 = null!;
    public Label _amount1 = null!, _amount2 = null!;

    public void Initialize(KeyValuePair<string, int> product1, KeyValuePair<string, int> product2)
    {
        _icon1.Sprite = Icons.Get(product1.Key);
        _amount1.SetNumber(product1.Value);
        var hasSecond = product2.Key.Length > 0;
        _icon2.Node.Active = hasSecond;
        if (hasSecond)
            _icon2.Sprite = Icons.Get(product2.Key);

        // The number is judged apart from the icon, so a second good with an amount of 0 shows its
        // icon alone. The first good has no such check.
        _amount2.Node.Active = product2.Value != 0;
        _amount2.SetNumber(product2.Value);
    }
}

/// <summary>The chest cloud's look, registered with the other clouds.</summary>
internal sealed class ClanRaceRewardHintLayout : IAssetSource
{
    /// <summary>
    /// The key must stay the folder plus HintCloudId, the id OpenHint sends. The view's _rows is
    /// set while the arguments are evaluated, before Cloud runs.
    /// </summary>
    public void Register(AssetCatalog assets) => assets.AddTemplate<Kit>(HintCloudsPool.Folder + ClanRaceRewardHint.HintCloudId, kit =>
    {
        var view = new ClanRaceRewardHint();
        return HintLayouts.Cloud(kit, view, kit.Column("Rows").Gap(6).Out(out view._rows));
    });

    /// <summary>
    /// Called by Fill for each pair of goods; the cell comes back with its icons and labels set,
    /// ready for Initialize.
    /// </summary>
    public static Node Row(Kit kit, out TwoRewardItemsCell cell)
    {
        cell = new TwoRewardItemsCell();
        return kit.Row("Row",
                kit.Icon("Icon1", null, 64, out cell._icon1), kit.Value("Amount1", out cell._amount1, TextLook.Number.Sized(28)).Wide(70),
                kit.Icon("Icon2", null, 64, out cell._icon2), kit.Value("Amount2", out cell._amount2, TextLook.Number.Sized(28)).Wide(70))
            .Gap(6).Having(cell);
    }
}
