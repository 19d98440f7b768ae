/*
 * Shows one prize of the ring and answers clicks on it. Init stores the prize's data, applies its
 * state through the state machine and puts the first reward on the face. The Set methods only
 * switch nodes on and off, while IsComplete reads the state machine, so the two have to be kept in
 * step by the caller. A click fires a hint signal that carries the whole reward list.
 */
namespace Caldrom.Quenhal.Offers;

/// <summary>A prize on the ring: its picture and count, highlighted as the spin passes and marked once won.</summary>
public sealed class PrizeItem : Component, IPrizeItem
{
    private const string BigSpritesFolder = "BigSprites/";

    public Node NormalState = null!;
    public Node CompletedState = null!;
    public Node NormalStateBground = null!;
    public Node SelectedStateBground = null!;
    public Image Icon = null!;
    public BigSpriteLoader? IconLoader;
    public Button Button = null!;
    public Label SoftPriceField = null!;
    public Label HardPriceField = null!;
    /// <summary>
    /// Optional, like SegmentMarker: LuckyDancePages.Item leaves both null, and ShowDebugInfo
    /// allows for that.
    /// </summary>
    public Label? IdField;
    public Image? SegmentMarker;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    private List<KeyValuePair<string, int>> _rewards = [];

    public IPrizeItemScheme Scheme { get; private set; } = null!;

    public BasePrizeItemStateMachine StateMachine { get; private set; } = null!;

    /// <summary>
    /// False before Init, when there is no state machine yet.
    /// </summary>
    public bool IsComplete => StateMachine?.State == PrizeRoulettePrivateModel.PrizeItemStates.Completed;

    public void Init(IPrizeItemScheme scheme, BasePrizeItemStateMachine stateMachine, PrizeRoulettePrivateModel.PrizeItemStates state,
        List<KeyValuePair<string, int>> rewards)
    {
        (Scheme, StateMachine, _rewards) = (scheme, stateMachine, rewards);
        StateMachine.SetState(state);
        // The state is applied even without rewards, but the price and icon are left as they were
        // and no click listener is set.
        if (rewards.Count == 0)
            return;

        Button.SetListener(OnClick);
        // Only the first reward fits on the face; for "bucks" with 50, the hard label shows the
        // count and the soft one is hidden.
        var (id, count) = rewards[0];
        var isHard = id == nameof(PageContentType.bucks);
        HardPriceField.Node.Active = isHard;
        SoftPriceField.Node.Active = !isHard;
        (isHard ? HardPriceField : SoftPriceField).SetTimes(count);
        SetIcon();
    }

    public void SetIcon()
    {
        var key = Scheme.GetIcon() ?? "";
        // A big sprite's key goes to the atlas instead when the item has no loader.
        if (IsBigSpriteIcon() && IconLoader is not null)
            IconLoader.SetSpriteKey(key, isAutoLoad: true);
        else
            Icon.Sprite = _spriteAtlasManager.GetSprite(key, SpriteAtlasManager.Items);
    }

    /// <summary>
    /// True for a key such as "BigSprites/cow", in that exact case, and false when the scheme has
    /// no icon.
    /// </summary>
    public bool IsBigSpriteIcon() => Scheme.GetIcon()?.Contains(BigSpritesFolder, StringComparison.Ordinal) == true;

    public void SetNormalState() => ShowFace(selected: false);

    public void SetSelectedState() => ShowFace(selected: true);

    public void SetCompletedState()
    {
        NormalState.Active = false;
        CompletedState.Active = true;
    }

    public void OnClick() => _signalBus.Fire(new HintCloudSignal(RewardHint.HintCloudId, new RewardHint.RewardHintParam
    {
        IsTutorialHint = false,
        SpawnPosition = Node.Position,
        Reward = _rewards,
        ShowCountWithX = true,
    }, this.GetInstanceId(), Node));

    /// <summary>For a developer's view: the prize's id, and its segment's colour.</summary>
    public void ShowDebugInfo()
    {
        IdField?.Text = Scheme.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (SegmentMarker is null || Scheme is not PrizeItemScheme segmented)
            return;

        // A segment outside 0 to 4 gives null, which leaves the marker's colour unchanged.
        Color? colour = segmented.Segment switch
        {
            0 => new Color(0, 1, 0, 1),
            1 => new Color(1, 0, 1, 1),
            2 => new Color(1, 0.92156863f, 0.015686275f, 1),
            3 => new Color(1, 0, 0, 1),
            4 => new Color(0, 0, 1, 1),
            _ => null,
        };
        if (colour is { } marker)
            SegmentMarker.Color = marker;
    }

    protected override void OnDestroy()
    {
        Button.ClearListeners();
        IconLoader?.Unload();
    }

    private void ShowFace(bool selected)
    {
        // Bringing the normal face back also hides the completed one, so a call on a won item
        // makes it look unwon although its state machine is untouched.
        NormalState.Active = true;
        CompletedState.Active = false;
        NormalStateBground.Active = !selected;
        SelectedStateBground.Active = selected;
    }
}
