namespace Caldrom.Quenhal.Windows;

/// <summary>The chests along a progress bar. Pressing one shows what it holds.</summary>
public sealed class ChestProgressComponent : Component
{
    private const float TipScaleSeconds = 0.1f;
    private const float TipSeconds = 3;

    public Func<ChestProgressItem> Chest = null!;

    /// <summary>As wide as the bar.</summary>
    public Node ChestContainer = null!;

    public Node Tip = null!;
    public RewardsListSetupBehaviour MaterialRewardsTip = null!;

    private readonly List<ChestProgressItem> _chests = [];
    private IStageRewardables _owner = null!;
    [NotCloned] private Tween? _tweenTips;

    /// <param name="progressValues">Where each chest stands, from 0 to 1. Read once, until the strip is cleared.</param>
    public void Setup(IStageRewardables owner, float[] progressValues)
    {
        _owner = owner;
        if (_chests.Count == 0)
            CreateChests(progressValues);

        foreach (var (index, chest) in _chests.Index())
            chest.SetIsGreen(index <= owner.GetEarnedRewardIndex());
    }

    public ChestProgressItem GetChestProgressItem(int index) => _chests[index];

    public void Clear()
    {
        _tweenTips?.Kill(complete: true);
        _chests.ForEach(chest => chest.Node.Destroy());
        _chests.Clear();
    }

    private void CreateChests(float[] progressValues)
    {
        for (var index = 0; index <= _owner.MaxLevel; index++)
        {
            var chest = Chest();
            var place = new Vector2(Maths.Clamp01(progressValues.ElementAtOrDefault(index)), 0.5f);
            chest.Node.Anchored(place, new Vector2(0.5f)).SetParent(ChestContainer);
            chest.Setup(index, false, OnChestPress, ChestProgressItem.GetTypeViewByReverse(index, _owner.MaxLevel, chest.GetStagesCount()));
            _chests.Add(chest);
        }
    }

    private void OnChestPress(int index)
    {
        _tweenTips?.Kill(complete: true);
        Tip.Active = true;
        MaterialRewardsTip.SetupRewardItems(_owner.GetStageReward(index));
        (Tip.Position, Tip.LocalScale) = (_chests[index].Node.Position, Vector2.Zero);
        _tweenTips = Tween.Sequence(Tip)
            .Append(Tip.TweenScale(1, TipScaleSeconds))
            .AppendInterval(TipSeconds)
            .Append(Tip.TweenScale(0, TipScaleSeconds))
            .OnComplete(() => Tip.Active = false);
    }
}
