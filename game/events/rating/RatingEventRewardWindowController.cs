/*
 * Fills the window from the Params that its opener passes and pays nothing itself: the worker that
 * opens it grants the goods in the OnClose callback, so a change here must keep FireClose as the
 * button's action.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>The player's final place in a rating room and the reward that it earned.</summary>
public sealed class RatingEventRewardWindowController : BaseWindowController<RatingEventRewardWindowController.Params>
{
    public const string PrefabName = "RatingEventRewardWindow";

    /// <summary>The background's key, formed with the event's prefix in lower case.</summary>
    public const string _formatBgSpriteBig = "BigSprites/competition_{0}_backgr.png";

    public List<Label> PlaceTexts = [];
    public BindLocale Description = null!;
    public Node WinnerLabel = null!;
    public Node MemberLabel = null!;
    public ItemList Rewards = null!;
    public BigSpriteLoader Background = null!;
    public Button TakeButton = null!;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        Background.SpriteKey = CustomParams.bigSpriteBgPictureKey;
        await LoadWhileOpen(Background);
    }

    protected override void BeforeOpenHook()
    {
        var place = CustomParams.Place.ToString(CultureInfo.InvariantCulture);
        PlaceTexts.ForEach(text => text.Text = place);
        // The key set on the label is kept; only the place is passed in as its argument.
        Description.Localize(Description.Key, place);
        // Exactly one of the two labels shows: places up to 3 count as winners, so 3 lights
        // WinnerLabel and 4 lights MemberLabel.
        WinnerLabel.Active = CustomParams.Place < 4;
        MemberLabel.Active = CustomParams.Place >= 4;
        Rewards.Show(CustomParams.Reward);
        TakeButton.SetListener(FireClose);
    }

    protected override void AfterCloseHook()
    {
        // Replaces the closed window's goods with an empty list before the base class finishes.
        Rewards.Show([]);
        base.AfterCloseHook();
    }

    public sealed class Params : BaseWindowParams
    {
        public int Place;
        public List<KeyValuePair<string, int>> Reward = [];
        /// <summary>
        /// The full sprite key, already formatted by the opener; it is used as it stands.
        /// </summary>
        public string? bigSpriteBgPictureKey;
    }
}
