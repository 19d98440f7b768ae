namespace Caldrom.Quenhal.Windows;

/// <summary>
/// The chests along a progress bar, one for each stage of its owner. Pressing one shows what it holds: the building when the stage
/// gives exactly one, or the list of items.
/// </summary>
public class ChestProgressComponent : Component
{
    private const float TipScaleSeconds = 0.1f;
    private const float TipSeconds = 3;

    public Func<ChestProgressItem> Chest = null!;

    /// <summary>As wide as the bar: a chest at 0 stands on its left end and one at 1 on its right end.</summary>
    public Node ChestContainer = null!;

    public Node Tip = null!;
    public RewardsListSetupBehaviour MaterialRewardsTip = null!;

    /// <summary>The tip of a stage that gives one building; the item tip serves when there is none.</summary>
    public Node? UnitRewardsTipObj;

    public BindLocale? UnitRewardsTipName;
    public Image? UnitRewardsTipImage;

    /// <summary>Remaps the evenly spread places of chests that were given none, as it remaps the bar's fill.</summary>
    public InterpolationOffset? FilterOffset;

    public float Scale = 1;

    /// <summary>Added to the pressed chest's position.</summary>
    public Vector2 TipOffset;

    [Inject] private readonly ShopUnitService _unitService = null!;

    private readonly List<ChestProgressItem> _chestInstants = [];
    private IStageRewardables _stageRewardable = null!;
    [NotCloned] private Tween? _tweenTips;

    /// <summary>The tip that shows now, if any.</summary>
    public Node? ShownTip { get; private set; }

    /// <summary>
    /// Where stage <paramref name="index"/> of stages <paramref name="stepStage"/> apart stands on the bar, for a window that places its
    /// chests by its own thresholds.
    /// </summary>
    public static float CalculateProgressValue(float stepStage, int index) => (index + 1) * stepStage;

    /// <param name="progressValues">Where each chest stands, from 0 to 1; none spreads them evenly. Read once, until the strip is cleared.</param>
    public void Setup(IStageRewardables owner, float[]? progressValues)
    {
        _stageRewardable = owner;
        UpdateChests(progressValues);
    }

    /// <summary>Makes the chests at the first call; later calls only colour them as the owner's earned stages stand.</summary>
    public void UpdateChests(float[]? progressValues)
    {
        if (_chestInstants.Count == 0)
            CreateChests(progressValues);

        foreach (var (index, chest) in _chestInstants.Index())
            chest.SetIsGreen(index <= _stageRewardable.GetEarnedRewardIndex());
    }

    public ChestProgressItem GetChestProgressItem(int index) => _chestInstants[index];

    /// <summary>The chests made so far, one for each stage once the strip is set up.</summary>
    public int ChestCount => _chestInstants.Count;

    /// <summary>Places a chest along the bar; the value is kept within its ends.</summary>
    public static void SetChestPosition(ChestProgressItem chest, float value) =>
        chest.Node.Anchored(new Vector2(Maths.Clamp01(value), 0.5f), new Vector2(0.5f));

    /// <summary>Takes the chests away, so that the next set-up makes them afresh.</summary>
    public virtual void Clear()
    {
        _tweenTips?.Kill(complete: true);
        _chestInstants.ForEach(chest => chest.Node.Destroy());
        _chestInstants.Clear();
    }

    private void CreateChests(float[]? progressValues)
    {
        var last = _stageRewardable.MaxLevel;
        for (var index = 0; index <= last; index++)
        {
            var chest = Chest();
            var value = progressValues is not { Length: > 0 }
                ? FilterOffset?.GetFiltered((index + 1f) / (last + 1)) ?? (index + 1f) / (last + 1)
                : progressValues.ElementAtOrDefault(index);
            SetChestPosition(chest, value);
            chest.Node.SetParent(ChestContainer);
            chest.Node.LocalScale = new Vector2(Scale);
            chest.Setup(index, index <= _stageRewardable.GetEarnedRewardIndex(), OnChestPress, ChestProgressItem.GetTypeViewByReverse(index, last, chest.GetStagesCount()));
            _chestInstants.Add(chest);
        }
    }

    private void OnChestPress(int index)
    {
        var reward = _stageRewardable.GetStageReward(index);
        Node tip;
        if (reward is [var unit] && UnitRewardsTipObj is not null && _unitService.IsUnit(unit.Key))
        {
            UnitRewardsTipName?.Localize(_unitService.GetUnitSheme(unit.Key).Title);
            if (UnitRewardsTipImage is not null)
                UnitRewardsTipImage.Sprite = Icons.Get($"{SpriteAtlasManager.Units}/{SpriteNameHelper.GetUnitPrevievName(unit.Key)}");
            tip = UnitRewardsTipObj;
        }
        else
        {
            MaterialRewardsTip.SetupRewardItems(reward);
            tip = Tip;
        }

        ShowTip(tip, _chestInstants[index].Node.Position + TipOffset);
    }

    private void ShowTip(Node tip, Vector2 position)
    {
        _tweenTips?.Kill(complete: true);
        tip.Position = position;
        tip.MoveToFront();
        tip.Active = true;
        tip.LocalScale = Vector2.Zero;
        ShownTip = tip;
        _tweenTips = Tween.Sequence(tip)
            .Append(tip.TweenScale(1, TipScaleSeconds))
            .AppendInterval(TipSeconds)
            .Append(tip.TweenScale(0, TipScaleSeconds))
            .OnComplete(() =>
            {
                tip.Active = false;
                ShownTip = null;
            });
    }
}
