/*
 * Shows the level and the experience towards the next one, redrawn on level-up and stock signals.
 * Draw reads the new values and either sets them or starts a run, whose steps go through
 * SetXpCount. One button opens the level window, and the other a hint with the experience still
 * missing.
 */
using Caldrom.Quenhal.Player;

namespace Caldrom.Quenhal.Hud;

/// <summary>The player's level, and the experience gathered towards the next.</summary>
public sealed class LevelComponent : Component
{
    private const float MinDurationAnim = 0.1f;
    private const float MaxDurationAnim = 0.45f;

    public Label LevelText = null!;
    public Label XpText = null!;
    public Slider XpProgress = null!;
    public Button ClickCollider = null!;
    public Button ExpButton = null!;
    public Node PointForHint = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly LockitsManager _lockitsManager = null!;
    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly IStockModel _stock = null!;

    private int _maxExp;
    private int _currExp;
    /// <summary>
    /// The number on show, which trails _currExp while a run is under way.
    /// </summary>
    private int _count;
    private Tween? _tweener;

    protected override void OnCreate() => InitializeComponent();

    private void InitializeComponent()
    {
        _signalBus.Subscribe<LevelUpSignal>(OnChanged).Until(Lifetime);
        _signalBus.Subscribe<StockChangedSignal>(OnChanged).Until(Lifetime);
        ClickCollider.SetListener(OnClickCollider);
        ExpButton.SetListener(OnExpButton);
        Draw(animated: false);
    }

    private void OnChanged() => Draw(animated: true);

    private void Draw(bool animated)
    {
        LevelText.SetNumber(_player.Level);
        var (count, max) = (_stock.Count(CurrencyName.Experience), _levelManager.PublicModel.GetBalanceByLevel(_player.Level).exp);
        // Stock signals also come for other items. Returning here lets a run in progress finish
        // instead of starting it again.
        if (animated && (count, max) == (_currExp, _maxExp))
            return;

        (_currExp, _maxExp) = (count, max);
        // A run left alive would go on writing its old numbers over the new ones.
        _tweener?.Kill();

        // A new level has used the experience up, so the bar fills from its start.
        var from = count < _count ? 0 : _count;
        // From 40 to 43 gives (3 - 1) * 0.25 = 0.5 seconds, cut to 0.45 below. A change by one
        // gives 0 and skips the run.
        var seconds = animated ? CountUp.SecondsFor(count - from) : 0;
        if (seconds > 0)
            _tweener = CountUp.Run(Node, from, count, Maths.Clamp(seconds, MinDurationAnim, MaxDurationAnim), SetXpCount);
        else
            SetXpCount(count);
    }

    private void SetXpCount(int count)
    {
        _count = count;
        XpText.SetFraction(count, _maxExp);
        XpProgress.Value = CountUp.Share(count, _maxExp);
    }

    private void OnExpButton() => _signalBus.Fire(
        new OpenWindowSignal(LevelInfoWindowController.PrefabName, new LevelInfoWindowController.Params { CurrentLevel = _player.Level }));

    /// <summary>
    /// Uses the latest count and not the one still running up: with 120 needed and 45 gathered it
    /// says 75. Experience beyond the need shows as 0.
    /// </summary>
    private void OnClickCollider() => _signalBus.Fire(new HintCloudSignal(TextHintView.HintCloudId, new TextHintParam
    {
        SpawnPosition = PointForHint.Position,
        Text = _lockitsManager.GetKeysMap().LevelHintTextKey,
        NumberTxt = Shown.Number(Math.Max(0, _maxExp - _currExp)),
    }));
}
