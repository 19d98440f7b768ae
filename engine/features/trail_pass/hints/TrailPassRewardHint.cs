/*
 * Fills the hint from its parameter: the two texts, one of three panels for the lock state, and a
 * row of item slots that is hidden when the reward holds no items.
 */
using System.Globalization;

namespace Caldrom.Engine.InputHud;

/// <summary>A reward of the trail pass: what it is, what it holds, and what keeps it locked.</summary>
public sealed class TrailPassRewardHint : BaseHintView<TrailPassRewardHintParam>
{
    public const string HintCloudId = "TrailPassRewardHint";

    public BindLocale HintText = null!;
    public BindLocale DescriptionTxt = null!;
    public Node GoldLock = null!;
    public Node RewardLock = null!;
    public Node SpacePanel = null!;
    public Node ItemsPreview = null!;
    public Label RewardLockIndex = null!;

    public List<HintItemView> Items { get; } = [];

    protected override void Fill(TrailPassRewardHintParam param)
    {
        ShowLine(HintText, param.TitleText);
        ShowLine(DescriptionTxt, param.DescriptionText);
        RewardLockIndex.SetNumber(param.LockByRewardIndex);
        // Exactly one of the three panels shows. UsedOnlySpace wins over LockByGold, and the lock
        // by an earlier reward is what remains when both are false.
        SpacePanel.Active = param.UsedOnlySpace;
        GoldLock.Active = !param.UsedOnlySpace && param.LockByGold;
        RewardLock.Active = !param.UsedOnlySpace && !param.LockByGold;
        ItemsPreview.Active = param.Items.Count > 0;

        // The number of slots is fixed here: with 3 slots and 2 items the third is hidden, and
        // items beyond the last slot are not shown.
        foreach (var (index, slot) in Items.Index())
        {
            slot.Node.Active = index < param.Items.Count;

            // The slot takes the picture first and the text second, the reverse of the pair's
            // order.
            if (slot.Node.Active)
                slot.Setup(param.Items[index].Value, param.Items[index].Key);
        }
    }
}
