/*
 * Offers a game update, with the reward for it if there is one. When the update is forced, the
 * later button is hidden and clicks outside the window are ignored, so both ways of putting it off
 * go together.
 */
namespace Caldrom.Quenhal.Windows;

public sealed class UpdateGameWindowController : BaseUpdateGameWindowController
{
    public BigSpriteLoader Picture = null!;
    public Button UpdateLaterButton = null!;
    public Node RewardPanel = null!;
    public Image RewardIcon = null!;
    public Label RewardAmount = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        UpdateLaterButton.Node.Active = !CustomParams.Force;
        RewardPanel.Active = CustomParams.Reward.Count > 0;
        // Only the first reward is shown, even if there are more; with none the panel stays hidden
        // and its icon and amount are left alone.
        if (CustomParams.Reward is [var (id, count), ..])
        {
            RewardIcon.Sprite = _atlases.GetSprite(id, SpriteAtlasManager.Items);
            RewardAmount.SetNumber(count);
        }
    }

    protected override void MissClick()
    {
        if (!CustomParams.Force)
            base.MissClick();
    }
}
