/*
 * Presents items through a single bubble and one character at a time, on top of the phrase loop of
 * its base class. The opening hooks fill the icon and item slots from Params and place the first
 * speaker; NextPhrase then changes the words and, where needed, the character. In reward mode the
 * last phrase swaps the tap area for a button, and CloseDialog fires the reward before the base
 * reports the end.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>One character at a time presents a row of items, and in reward mode hands them over at the end.</summary>
public sealed class ItemDemonstrateDialogWindowController : BaseDialogWindowController<ItemDemonstrateDialogWindowController.Params>
{
    public const string PrefabName = "ItemDemonstrateDialogWindow";

    public DialogBubble LeftBubble = null!;
    public Node LeftCharacterAnchor = null!;
    public Button RewardButton = null!;
    public List<ItemView> RewardObjects = [];
    public List<Image> PresentedIcons = [];
    public Image PresentedArrow = null!;

    private DialogCharacter? _character;

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        LeftBubble.Hide();
        // The button does what a tap does: after the last phrase there is nothing left to show, so
        // the click ends the dialogue and CloseDialog grants the reward.
        RewardButton.SetListener(OnClick);
        RewardButton.Node.Active = false;
        // The dialogue needs at least one phrase, as its first speaker is placed before the window
        // opens.
        await SetUpCharacter(Phrases[0]);
    }

    protected override void BeforeOpenHook()
    {
        var presented = CustomParams.Presented;
        foreach (var (index, icon) in PresentedIcons.Index())
        {
            // The parent is the halo around the icon, so an unused place disappears whole.
            icon.Node.Parent!.Active = index < presented.Count;
            icon.Sprite = index < presented.Count ? Icons.Get(presented[index]) : null;
        }

        PresentedArrow.Node.Active = presented.Count > 0 && CustomParams.Items.Count > 0;
        foreach (var (index, slot) in RewardObjects.Index())
        {
            // Items beyond the number of slots are not shown, yet CloseDialog still grants them.
            slot.Node.Active = index < CustomParams.Items.Count;
            if (slot.Node.Active)
                ShowItem(slot, CustomParams.Items[index]);
        }
    }

    protected override void AfterOpenHook()
    {
        // The base puts the first phrase into the bubble, so it has its words before it comes in.
        // Later phrases replace the words in place.
        base.AfterOpenHook();
        LeftBubble.InAnimation().Forget();
    }

    protected override void AfterCloseHook()
    {
        ReleaseCharacter();
        base.AfterCloseHook();
    }

    protected override async Task NextPhrase(CancellationToken token)
    {
        var phrase = Phrases[Index];
        LeftBubble.SetUp(phrase, !IsLastPhrase);
        // The old figure has to leave first, because SetUpCharacter gives it back to the pool
        // before it takes the next. If the window closes during that exit, the token stops the
        // method before it borrows another.
        if (_character is { } previous && previous.Id != phrase.Characters)
        {
            await previous.OutAnimation();
            token.ThrowIfCancellationRequested();
            var speaker = await SetUpCharacter(phrase);
            speaker.PlayAnimation(phrase.Emotion);
            await speaker.InAnimation();
        }

        // With the tap area off, a tap beside the button does not end the dialogue, though a
        // finite NextPhraseDelay still does.
        var offersReward = IsLastPhrase && CustomParams.RewardMode;
        ClickTrigger.Node.Active = !offersReward;
        RewardButton.Node.Active = offersReward;
        LeftBubble.TapHint?.Node.Active = !offersReward;
    }

    protected override Task FallSilent() => LeftBubble.OutAnimation();

    // The reward is granted in the same frame as the opener hears of it, so that quitting in between cannot earn it twice.
    protected override void CloseDialog()
    {
        // Without an IsRewardDue the result is null, which differs from false, so the reward
        // counts as due; only an answer of false withholds it.
        if (CustomParams.RewardMode && CustomParams.IsRewardDue?.Invoke() != false)
        {
            var view = new FlyRewardViewParams { Position = RewardObjects[0].Node.Position };
            signalBus.Fire(new RewardSignal([.. CustomParams.Items], CustomParams.MechanicKey, view));
        }

        // The same Params can't grant the items a second time once this is cleared.
        CustomParams.RewardMode = false;
        base.CloseDialog();
    }

    private static void ShowItem(ItemView slot, KeyValuePair<string, int> item)
    {
        slot.Show(item.Key, item.Value);
        // Hard currency shows its amount even when it is 1; for other items a 1 is left blank.
        if (item.Key == CurrencyName.Hard)
            slot.Count.SetNumber(item.Value);
        else
            slot.Count.Compose(() => item.Value > 1 ? Shown.Number(item.Value) : "");
    }

    private async Task<DialogCharacter> SetUpCharacter(DialogPhraseScheme phrase)
    {
        ReleaseCharacter();
        _character = await TakeSpeaker(phrase);
        _character.Normalize(LeftCharacterAnchor);
        return _character;
    }

    private void ReleaseCharacter()
    {
        // Clearing the field afterwards makes a repeated call harmless, so a figure is given back
        // only once.
        if (_character is not null)
            prefabPool.ReleaseUnit(_character.Index);

        _character = null;
    }

    public sealed class Params(
        int id, IEnumerable<KeyValuePair<string, int>> items, string mechanicKey, bool rewardMode, Action? onComplete)
        : BaseDialogParams(id, onComplete)
    {
        public Params(
            int id, IEnumerable<KeyValuePair<string, int>> items, string mechanicKey, bool rewardMode, Action? onComplete,
            Node container, Type type)
            : this(id, items, mechanicKey, rewardMode, onComplete) => (Parent, WindowBehaviourType) = (container, type);

        /// <summary>
        /// A copy, so later changes to the caller's collection do not alter what is shown and
        /// granted.
        /// </summary>
        public List<KeyValuePair<string, int>> Items { get; } = [.. items];

        public string MechanicKey { get; } = mechanicKey;

        /// <summary>The items that the character speaks of, such as those a quest asked for, shown before what it hands over.</summary>
        public IReadOnlyList<string> Presented { get; init; } = [];

        /// <summary>The last phrase offers a button that grants the items.</summary>
        public bool RewardMode { get; set; } = rewardMode;

        /// <summary>Asked just before the items are granted, for a reward that can also be collected elsewhere.</summary>
        public Func<bool>? IsRewardDue { get; init; }
    }
}
