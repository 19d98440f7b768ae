/*
 * Shows each open quest as a card on the carousel, with the title of the card at rest.
 * BeforeOpenHook fills the cards and SetAndUpdateByIndex settles on one; moving the carousel sends
 * the title away, and the end of the movement brings in the new one. A tap always closes the
 * window, after collecting the reward or asking for the quest's page.
 */
namespace Caldrom.Quenhal.Windows;

/// <summary>The open quests as cards on a carousel. A tap reads an unfinished one and collects a finished one.</summary>
public sealed class QuestWindowController : BaseWindowController<QuestWindowController.Params>
{
    public const string PrefabName = "QuestWindow";

    public QuestCarousel Scroll = null!;
    public BindLocale Title = null!;
    public BaseWindowAnimationComponent TitleAnimation = null!;
    public Button ArrowPrevious = null!;
    public Button ArrowNext = null!;
    public Func<Node> Card = null!;

    [Inject] private readonly QuestManager _quests = null!;

    /// <summary>
    /// Has the same order as the carousel's children, because the focused index is used on both.
    /// </summary>
    private readonly List<QuestWindowElement> _cards = [];
    private readonly List<QuestWindowElement> _formerCards = [];
    /// <summary>
    /// True while the title belongs to the card at rest, false from the moment the focus leaves it
    /// until the movement ends.
    /// </summary>
    private bool _titleIn = true;
    private int _lastIndex;

    public override void Initialize()
    {
        Scroll.FocusChanged += OnFocusingBoxChanged;
        Scroll.MovementEnded += OnMovementEnd;
        ArrowPrevious.SetListener(() => Scroll.Step(-1));
        ArrowNext.SetListener(() => Scroll.Step(1));
    }

    protected override void BeforeOpenHook()
    {
        foreach (var (questId, quest) in _quests.SortedQuests)
        {
            var card = TakeFormerCard(questId) ?? Card().Require<QuestWindowElement>();
            card.Node.SetParent(Scroll.Node);
            // A reused card already has a place among the children; moving each card in turn
            // brings them into the order of _cards.
            card.Node.MoveToFront();
            _cards.Add(card);
            card.Show(questId, _quests.GetQuestPublicData(questId)!, quest, () => OnClickElement(questId, quest));
        }

        // The carousel counts its children.
        _formerCards.ForEach(card => card.Node.Destroy());
        _formerCards.Clear();

        ArrowPrevious.Node.Active = ArrowNext.Node.Active = _cards.Count > 1;
        // Without a selection the comparison with null never holds, so FindIndex gives -1 and the
        // card shown last is taken.
        var selected = _cards.FindIndex(card => card.QuestId == CustomParams.SelectedQuestId);
        if (_cards.Count > 0)
            SetAndUpdateByIndex(selected >= 0 ? selected : _lastIndex);
    }

    protected override void AfterOpenHook()
    {
        base.AfterOpenHook();
        if (_cards.Count == 0)
            FireClose();
    }

    // The cards are kept for the next opening, which shows again those of the quests that are still open.
    protected override void AfterCloseHook()
    {
        _cards.ForEach(card => card.Giver.ReleaseCharacter());
        _formerCards.AddRange(_cards);
        _cards.Clear();
        base.AfterCloseHook();
    }

    private QuestWindowElement? TakeFormerCard(int questId)
    {
        var index = _formerCards.FindIndex(card => card.QuestId == questId);
        if (index < 0)
            return null;

        var card = _formerCards[index];
        // Taken out of the list, so that BeforeOpenHook destroys only the cards nobody claimed.
        _formerCards.RemoveAt(index);
        return card;
    }

    private void SetAndUpdateByIndex(int indexContent)
    {
        // Quests may have gone since the last opening: index 4 with three cards left becomes 2.
        // There must be at least one card.
        _lastIndex = Maths.Clamp(indexContent, 0, _cards.Count - 1);
        _titleIn = true;
        Title.Localize(_quests.GetQuestPublicData(_cards[_lastIndex].QuestId)?.title);
        TitleAnimation.OpenAsync().Forget();
        // JumpTo arranges the cards without raising FocusChanged, so the title that has just come
        // in is not sent away again.
        Scroll.JumpTo(_lastIndex);
    }

    private void OnFocusingBoxChanged()
    {
        // One movement can pass several cards and raise the event for each; only the first closes
        // the title.
        if (_titleIn)
            TitleAnimation.CloseAsync(disable: false).Forget();

        _titleIn = false;
    }

    private void OnMovementEnd()
    {
        // A movement that ends without the focus having changed leaves the title and the card as
        // they are.
        if (_titleIn || State != WindowStatesEnum.Opened)
            return;

        // The index is already wrapped: a step past the last of three cards rests at position 3
        // and gives 0. The jump then resets the position to 0, which looks the same on the ring.
        SetAndUpdateByIndex(Scroll.FocusedIndex);
        _cards[_lastIndex].Punch();
    }

    private void OnClickElement(int questId, QuestScheme quest)
    {
        // Read at the tap and not when the card was filled, so a quest finished while the window
        // is open is collected.
        if (quest.AllDone)
            _quests.CollectReward(questId, Scroll.Node.Position);
        else
            signalBus.Fire(
                new OpenWindowSignal(QuestInfoWindowController.PrefabName, new QuestInfoWindowParams { SelectedQuestId = questId }));

        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        /// <summary>The quest to show first, in place of the one shown last.</summary>
        public int? SelectedQuestId { get; set; }
    }
}
