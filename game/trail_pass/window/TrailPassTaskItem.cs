/*
 * Fills one task card and drives its progress bar, icon, hint, search and skip buttons. Initialize
 * takes the task and its progress, then UpdatedProgressBar compares that progress with the one
 * last shown for the mission and either draws it at once or fills the bar towards it.
 * ShownProgress has to be set before Initialize, because the first draw already reads and writes
 * it. A bar that reaches its target brings out the check mark and, on a four-hour task, the skip
 * button, through which SkipTask runs Initialize again with a replacement.
 */
using System.Globalization;

namespace Caldrom.Quenhal.TrailPass;

/// <summary>One task: what to do, how far the player is, the points it earns, and the way to where it can be done.</summary>
public sealed class TrailPassTaskItem : Component
{
    public const string PointsItem = "trail_pass_points";
    public const string MechanicTag = "TrailPassWindow";

    private const float FillSeconds = 2;

    public Image _itemIcon = null!;
    public Button _buttonSearch = null!, _clickCollider = null!;
    public Button? _skipButton;
    public Slider _bar = null!;
    public Label _barProgressTxt = null!, _rewardTxt = null!;
    public Node? _checkMark, _ticketOnBtn;
    public BindLocale? _descriptionTxt;
    public Node _hintPoint = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly UnitsPublicModel _units = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IFindUnitService _finder = null!;
    [Inject] private readonly TrailPassEventObserver _observer = null!;

    private TrailPassTaskPublicScheme _taskPublicScheme = null!;
    private MissionPublicScheme _mission = null!;

    public TrailPassTaskPublicScheme Task => _taskPublicScheme;

    /// <summary>The progress last shown for each mission, shared by the cards of one tasks page.</summary>
    public Dictionary<int, int> ShownProgress { get; set; } = [];

    private Dictionary<int, int> Shown => ShownProgress;

    public void Initialize(TrailPassTaskPublicScheme taskPublicScheme, int taskProgress, bool isGolden)
    {
        _taskPublicScheme = taskPublicScheme;
        _mission = taskPublicScheme.mission;
        _descriptionTxt?.Localize(_mission.Title);
        UpdatedProgressBar(taskProgress);
        InitializeIcon();
        if (long.TryParse(taskPublicScheme.Reward, NumberStyles.Integer, CultureInfo.InvariantCulture, out var reward))
            _rewardTxt.SetTimes(reward);
        else
            _rewardTxt.Text = "×" + taskPublicScheme.Reward;
        // An empty target list gives null, which matches neither name, so the button is hidden.
        _buttonSearch.Node.Active = _mission.target.FirstOrDefault()?.collection is "items" or "units";
    }

    /// <summary>
    /// Draws progress relative to what the player last saw. With 3 shown, 5 reached and a target of
    /// 10, the bar runs from 3 to 5; with 3 shown and 3 reached it is drawn without a tween.
    /// </summary>
    public void UpdatedProgressBar(int taskProgress)
    {
        // A mission seen for the first time counts as already shown at its present progress, so
        // nothing is animated for it.
        Shown.TryAdd(_mission.id, taskProgress);
        _checkMark?.Active = false;
        _skipButton?.Node.Active = false;
        // A missing value counts as 0; the maximum below is then still 1, which keeps the slider's
        // range from being empty.
        var target = int.Parse(_mission.value ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
        (_bar.MinValue, _bar.MaxValue) = (0, Math.Max(1, target));
        // The shown count decides here, not the new one: a mission already seen complete goes
        // straight to its finished look.
        var shown = Shown[_mission.id];
        if (shown >= target)
        {
            _bar.Value = target;
            _barProgressTxt.Text = Fraction(target, target);
            _checkMark?.Active = true;
            ShowSkip();
            return;
        }

        _bar.Value = shown;
        if (shown == taskProgress)
        {
            _barProgressTxt.Text = Fraction(taskProgress, target);
            return;
        }

        // Progress past the target stops at it: 12 of 10 fills to 10.
        var to = Math.Min(taskProgress, target);
        Tween.Value(_bar.Node, shown, to, FillSeconds, value =>
            {
                _bar.Value = value;
                // The cast cuts the fraction off, so the count rises only when the bar reaches the
                // next whole step.
                _barProgressTxt.Text = Fraction((int)value, target);
            })
            .OnComplete(() =>
            {
                if (taskProgress >= target)
                    ShowCheckMarkAnimation();
            })
            .Until(Lifetime);
        // Stored as the fill starts, not when it ends, so a card rebuilt halfway through draws the
        // final value and doesn't run the fill again.
        Shown[_mission.id] = taskProgress;
    }

    public void InitializeIcon()
    {
        // A mission may name its icon: a picture of the interface or a good, as a harvest shows its crop rather than the bare field.
        if (!string.IsNullOrEmpty(_mission.icon))
        {
            _itemIcon.Sprite = _atlases.GetIcon(_mission.icon);
            return;
        }

        var target = _mission.target.FirstOrDefault();
        // An item is pictured by the unit found for it, a unit by itself; another collection, or
        // no target, leaves the sprite empty.
        var unit = target?.collection switch
        {
            "items" => _finder.GetUnitIdByProductId(target.item),
            "units" => target.item,
            _ => null,
        };
        _itemIcon.Sprite = unit is null ? null : _atlases.GetSprite(_units.GetIconKey(unit), SpriteAtlasManager.Units);
    }

    public void OnClickCollider() => _signalBus.Fire(new HintCloudSignal(TrailPassRewardHint.HintCloudId, new TrailPassRewardHintParam
    {
        SpawnPosition = _hintPoint.Position,
        TitleText = _mission.Title,
        DescriptionText = _mission.Hint,
        UsedOnlySpace = true,
    }, this.GetInstanceId()));

    /// <summary>Leads the player to where the task can be done; the button shows only for items and units.</summary>
    public void OnButtonSearch()
    {
        var target = _mission.target.FirstOrDefault();
        var command = target?.collection switch
        {
            "items" => _finder.GetFindUnitForCraft(target.item),
            "units" => _finder.GetFindFirstUnitByIdCommand(target.item),
            _ => null,
        };
        if (command is not null)
            _signalBus.Fire(new RegisterCommandSignal(command, 0));
    }

    public void SkipTask()
    {
        if (!IsSkippable)
            return;

        if (!_observer.IsTrailPassPurchased())
        {
            TrailPassWindowController.OpenPurchaseWindow(_signalBus, _observer);
            return;
        }

        if (_observer.RegenerateHourTaskInProgress(_taskPublicScheme.id) is not { } replacement)
            return;

        // Forgetting the old count lets Initialize record 0 even if the replacement carries the
        // same mission; a kept count at the target would show it as finished.
        Shown.Remove(_mission.id);
        Initialize(replacement, 0, isGolden: false);
    }

    protected override void OnCreate()
    {
        _buttonSearch.SetListener(OnButtonSearch);
        _clickCollider.SetListener(OnClickCollider);
        _skipButton?.SetListener(SkipTask);
    }

    private void ShowCheckMarkAnimation()
    {
        if (_checkMark is { } check)
        {
            // Shrunk before it is switched on, as Pop pauses for 0.1 seconds first and the mark
            // would otherwise stand at full size meanwhile.
            check.LocalScale = Vector2.Zero;
            check.Active = true;
            TrailPassWindowController.Pop(check, 1.2f, 0.3f, 0.1f).Until(Lifetime);
        }

        if (_skipButton is { } skip)
        {
            skip.Node.LocalScale = Vector2.Zero;
            ShowSkip();
            TrailPassWindowController.Pop(skip.Node, 1.2f, 0.3f, 0.1f).Until(Lifetime);
        }

        // The points are already in the pass: the flight only shows them.
        var points = int.Parse(_taskPublicScheme.Reward ?? "0", NumberStyles.Integer, CultureInfo.InvariantCulture);
        _signalBus.Fire(new RewardSignal(PointsItem, points, MechanicTag, new RewardViewParams(viewType: null).SetPosition(_rewardTxt.Node.Position))
            .SetPutToStock(false));
    }

    // Only a four-hour task is replaced, by the next four-hour task: a task of a longer period keeps its place until its period ends.
    private bool IsSkippable => _taskPublicScheme.type == nameof(TrailPassesTaskProvider.TaskType.hours4);

    private void ShowSkip()
    {
        if (_skipButton is not { } skip || !IsSkippable)
            return;

        skip.Node.Active = true;
        // The ticket tells that skipping needs the pass: until it is bought, SkipTask opens the
        // purchase window instead.
        _ticketOnBtn?.Active = !_observer.IsTrailPassPurchased();
    }

    private static string Fraction(int value, int of) => string.Create(CultureInfo.InvariantCulture, $"{value}/{of}");
}
