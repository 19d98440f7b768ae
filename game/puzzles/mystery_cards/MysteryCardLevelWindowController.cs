/*
 * Runs one play of a pair-matching board, from dealing the cards to reporting the score. Opening
 * the window calls BuildBoard, which uses Deal to shuffle positions and pictures, then creates the
 * cards and hands them OnCardClick and OnCardFlip as callbacks. A click collects cards in
 * _openedCards, and the end of the second card's turn leads to ProcessPair, which clears that list
 * and calls FinishLevel once the found pairs equal the dealt ones. _blockClick is shared by the
 * card and exit handlers and decides whether input counts. AfterCloseHook empties the collections,
 * which the next opening relies on because BuildBoard only appends.
 */
using Caldrom.Quenhal.Offers;
using Caldrom.Engine.Signals.MysteryCard;
using System.Globalization;

namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// A board of the mystery cards: face-down pairs, two turned at a time. A pair stays face up and a copy of each card flies to the
/// counter; a miss turns both back. When the last pair is found the play is scored, kept as points and best score, sent to the room,
/// and the finish window opens.
/// </summary>
public sealed class MysteryCardLevelWindowController : BaseWindowController<MysteryCardLevelWindowController.Params>
{
    public const string PrefabName = MysteryCardEventObserver.LevelWindow;
    public const int HintCooldownSeconds = 5;
    /// <summary>
    /// Passed as it stands to the finish window; the sum that is stored and sent comes from
    /// CalculatePoints alone.
    /// </summary>
    public const int HintBonus = 25;
    public const string Ambience = "cards_ambient";
    /// <summary>
    /// Switched off while the board is open and on again when it closes, always opposite to
    /// Ambience.
    /// </summary>
    public static readonly string[] TownAmbiences = ["city_ambient", "sea_ambient", "forest_ambient", "river_ambient"];

    public float CloseCardDelay = 0.5f;
    /// <summary>
    /// Used for turning a card up and for turning it back, in seconds like the delay before the
    /// turn back.
    /// </summary>
    public float CardFlipDuration = 0.3f;
    public float FlyCardDuration = 0.7f;

    public BigSpriteLoader Background = null!;
    public Node LayoutsContainer = null!;
    public Func<Node> RowTemplate = null!;

    /// <summary>A card of the given width and height.</summary>
    public Func<float, float, MysteryCardController> CardTemplate = null!;

    public Func<Image> FlyingCardTemplate = null!;
    public Node FlyingCardsTarget = null!;
    public Node FlyingLayer = null!;
    public Label PairsCounter = null!;
    public MysteryCardHelperIconController HintButton = null!;
    public Button ExitButton = null!;

    /// <summary>The board's area, into which the cards are sized.</summary>
    public Vector2 BoardSize = new(1100, 600);

    public float CardGap = 14;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly Container _container = null!;
    private static MysteryCardSounds CardSounds => SFX.UI.MysteryCard;

    /// <summary>
    /// A card's index here equals its board position and its CardId, because InitCards passes the
    /// position as the id. ShowHint indexes by position and CardOf searches by id, so the list must
    /// not be reordered or have cards removed during play.
    /// </summary>
    private readonly List<MysteryCardController> _cards = [];
    /// <summary>
    /// Maps a pair id to the two board positions that hold it. The sorted keys make the hint choose
    /// the lowest unfound id.
    /// </summary>
    private readonly SortedDictionary<int, List<int>> _cardPairs = [];
    /// <summary>
    /// Holds the cards of the current attempt in click order; the second entry is the one whose
    /// turn settles the pair.
    /// </summary>
    private readonly List<Card> _openedCards = [];
    /// <summary>
    /// The ids of the pairs found so far, in the order they were found. Its count is both the
    /// number shown on the counter and the test for the end of the play.
    /// </summary>
    private readonly List<int> _quesedPairs = [];
    private readonly List<Node> _horizontalLayouts = [];
    private MysteryCardAdsBridge _adsBridge = null!;
    private MysteryCardGameController? _gameController;
    /// <summary>
    /// True from the second click until the pair is settled, while the exit question is open, and
    /// from the last found pair until the next opening.
    /// </summary>
    private bool _blockClick;
    private int _usedHints;
    private int _levelStartTime;

    public IReadOnlyList<MysteryCardController> Cards => _cards;

    public IReadOnlyList<int> FoundPairs => _quesedPairs;

    public bool IsBlocked => _blockClick;

    public int UsedHints => _usedHints;

    public MysteryCardGameController? Game => _gameController;

    /// <summary>
    /// Looked up afresh at each access and may be null: the game then gets an empty scheme, and the
    /// deal gets no faces.
    /// </summary>
    private MysteryCardEventPublicScheme? Scheme => _publicModels.Get<MysteryCardEventPublicModel>()[CustomParams.EventId];

    public override void Initialize()
    {
        base.Initialize();
        _adsBridge = _container.Create<MysteryCardAdsBridge>();
    }

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        await LoadWhileOpen(Background);
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        (_blockClick, _usedHints) = (false, 0);
        var level = CustomParams.Level ?? throw new InvalidOperationException("A board needs its level.");
        BuildBoard(level);
        PairsCounter.SetNumber(0);
        HintButton.Init(HintCooldownSeconds, OnHintBtnClick);
        ExitButton.SetListener(OnCloseBtnClick);
        // Must be assigned before the fade signal below, whose callback reads the field.
        _gameController = new MysteryCardGameController(Scheme ?? new MysteryCardEventPublicScheme(), level, _timeManager);
        signalBus.Fire(new CameraRenderSignal(false));
        signalBus.Fire(new ScreenFadeSignal(false, () =>
        {
            // Starts the game and its time again when the fade calls back, so the finish signal's
            // duration counts from whichever assignment of _levelStartTime ran last.
            _gameController?.Start();
            _levelStartTime = _timeManager.CurrentTime;
        }));
        _levelStartTime = _timeManager.CurrentTime;
        _gameController.Start();
        _sounds.PlayConnectionCrossFade(CardSounds.MysteryCardThemeLoop, 1);
        SetupAmbientSounds(town: false);
    }

    public void OnCardClick(int pairId, int cardId)
    {
        if (_blockClick)
            return;

        if (_cards.Find(card => card.CardId == cardId) is not { } card)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Card with index: {0} not found", cardId));
            return;
        }

        card.Flip(true, CardFlipDuration, 0);
        // The turn is started and the card recorded in the same call, so OnCardFlip can recognise
        // the second card by its place in this list.
        _openedCards.Add(new Card(pairId, cardId));
        _sounds.PlaySound(CardSounds.GetCardFlipSound());
        if (_openedCards.Count > 1)
            _blockClick = true;
    }

    /// <summary>The pair is settled when its second card has finished turning, whichever of the two ends first.</summary>
    public void OnCardFlip(int pairId, int cardId)
    {
        // Only the second clicked card settles the attempt. A callback from the first card, or one
        // that comes after ProcessPair has cleared the list, fails this test and does nothing.
        if (_openedCards.Count >= 2 && _openedCards[1].CardId == cardId)
            ProcessPair();
    }

    /// <summary>
    /// Needs at least two entries in _openedCards, which OnCardFlip checks beforehand; with fewer,
    /// the indexing below throws.
    /// </summary>
    public void ProcessPair()
    {
        var attempt = _openedCards.Take(2).ToList();
        var finished = false;
        if (attempt[0].PairId == attempt[1].PairId)
        {
            foreach (var open in attempt)
                CardOf(open)?.BumpCard();
            // Recorded before FlyCards and the finish test, as both the counter and that test read
            // this list's count.
            _quesedPairs.Add(attempt[0].PairId);
            _gameController?.FoundPair();
            FlyCards(attempt);
            _sounds.PlaySound(CardSounds.CardsMatch);
            finished = _quesedPairs.Count == _cardPairs.Count;
        }
        else
        {
            _gameController?.NotPair();
            _sounds.PlaySound(CardSounds.CardsFlipBack);
            foreach (var open in attempt)
                CardOf(open)?.Flip(false, CardFlipDuration, CloseCardDelay);
            _sounds.PlaySoundWithDelay(CardSounds.GetCardFlipSound(), CloseCardDelay);
        }

        // Clearing the attempt and lifting the block happen at once, so after a miss new clicks
        // are taken while the two cards are still waiting to turn back. After the last pair the
        // block stays on.
        _openedCards.Clear();
        _blockClick = finished;
        if (finished)
            FinishLevel();
    }

    /// <summary>
    /// Free hints come first, then hints for an ad. With a maximum of 3, clicks one to three call
    /// ShowHint directly, the third also switches the button to its ad view, and the fourth goes to
    /// the ads bridge.
    /// </summary>
    public void OnHintBtnClick()
    {
        _sounds.PlaySound(CardSounds.Hint);
        var max = CustomParams.Level?.MaxHintsCount ?? 0;
        if (_usedHints < max)
            ShowHint();
        else if (_adsBridge.CanShowAd())
            _adsBridge.ShowAd(OnAdSuccess);
        else
            return;

        // Counts free hints and requested ads alike, and the total goes into the finish signal. A
        // click that finds no ad has already returned.
        _usedHints++;
        if (_usedHints >= max)
            HintButton.SetAdView(true);
    }

    public void OnAdSuccess(string? rewardKey) => ShowHint();

    /// <summary>Pulses the partner of the one card face up, or else the first pair not yet found.</summary>
    public void ShowHint()
    {
        // The cast to int? matters because 0 is a real pair id: without it, FirstOrDefault would
        // give 0 when no pair is left, instead of null. With pairs 0, 2 and 4 and 0 already found,
        // the result is 2.
        var pair = _openedCards.Count == 1
            ? _openedCards[0].PairId
            : _cardPairs.Keys.Where(id => !_quesedPairs.Contains(id)).Cast<int?>().FirstOrDefault();
        if (pair is not { } id || !_cardPairs.TryGetValue(id, out var cards))
            return;

        // Both positions of the pair are highlighted, so a card that is already face up pulses
        // along with its partner.
        foreach (var index in cards)
            _cards[index].Highlight();
    }

    public void OnCloseBtnClick()
    {
        if (_blockClick)
            return;

        // Blocks the board while the exit question is open. OnExitLevel lifts the block only when
        // the player stays, and a single card turned up before remains part of the attempt.
        _blockClick = true;
        signalBus.Fire(new OpenWindowSignal(MysteryCardEventObserver.ExitWindow, new MysteryCardExitLevelWindowController.Params { SimpleReaction = OnExitLevel }));
    }

    public void OnExitLevel(bool exit)
    {
        if (exit)
            signalBus.Fire(new ScreenFadeSignal(true, () => CustomParams.Observer?.OnLevelExit()));
        else
            _blockClick = false;
    }

    protected override void BeforeCloseHook()
    {
        ExitButton.SetListener(null);
        // After a finished play this is the second call, since FinishLevel has already made one.
        HintButton.OnLevelFinish();
        _sounds.PlayConnectionCrossFade(SoundAdapter.MainTheme, 1);
        SetupAmbientSounds(town: true);
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        foreach (var card in _cards)
            card.Release();
        foreach (var row in _horizontalLayouts)
            row.Destroy();
        // Removes the flying copies whose animation has not yet ended and destroyed them.
        FlyingLayer.DestroyChildren();
        // The next deal numbers its positions from 0, so cards left here would shift every index.
        _cards.Clear();
        _horizontalLayouts.Clear();
        _cardPairs.Clear();
        _quesedPairs.Clear();
        _openedCards.Clear();
        base.AfterCloseHook();
    }

    /// <summary>
    /// Deals the board: every pair gets a picture of its own, drawn from the event's faces, on two places of a shuffled order. A board
    /// with an odd count of places or too few faces is not dealt.
    /// </summary>
    public static SortedDictionary<int, List<int>>? Deal(int places, int faces, Func<int, int> randomBelow, out List<(int Position, int PairId, int Face)> deal)
    {
        deal = [];
        // Each pair uses up one face, so 12 places need at least 6. On refusal the result is null
        // and the out list is empty.
        if (places <= 0 || places % 2 != 0 || faces < places / 2)
            return null;

        var order = Enumerable.Range(0, places).ToList();
        for (var index = order.Count - 1; index > 0; index--)
        {
            // The bound includes the current index, so an entry may stay where it is; leaving that
            // out would make some orders impossible.
            var other = randomBelow(index + 1);
            (order[index], order[other]) = (order[other], order[index]);
        }

        var left = Enumerable.Range(0, faces).ToList();
        var pairs = new SortedDictionary<int, List<int>>();
        // Pair ids are the even numbers, as each id is also the index of its first place in the
        // shuffled order. With the order 2, 0, 3, 1, pair 0 gets positions 2 and 0, and pair 2
        // gets positions 3 and 1.
        for (var pairId = 0; pairId < places; pairId += 2)
        {
            var drawn = randomBelow(left.Count);
            var face = left[drawn];
            // A drawn face leaves the pool, so no two pairs share one.
            left.RemoveAt(drawn);
            deal.Add((order[pairId], pairId, face));
            deal.Add((order[pairId + 1], pairId, face));
            pairs[pairId] = [order[pairId], order[pairId + 1]];
        }

        return pairs;
    }

    private void BuildBoard(MysteryCardEventLevel level)
    {
        var icons = Scheme?.icons ?? [];
        var pairs = Deal(level.Width * level.Height, icons.Count, below => UnevenDice.Throw(0, below), out var deal);
        if (pairs is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "The board of {0} stars cannot be dealt: {1} × {2} cards and {3} faces.", level.Stars, level.Width, level.Height, icons.Count));
            return;
        }

        // Cards are three wide to four high, and the tighter direction decides. For 4 × 2 cards on
        // 1100 × 600 with a gap of 14, the columns allow 264.5 and the rows 293 × 0.75 = 219.75,
        // so a card is 219.75 wide and 293 high.
        var width = Math.Min((BoardSize.X - CardGap * (level.Width - 1)) / level.Width, (BoardSize.Y - CardGap * (level.Height - 1)) / level.Height * 0.75f);
        for (var row = 0; row < level.Height; row++)
        {
            var layout = RowTemplate();
            layout.SetParent(LayoutsContainer);
            _horizontalLayouts.Add(layout);
        }

        for (var index = 0; index < level.Width * level.Height; index++)
        {
            var card = CardTemplate(width, width / 0.75f);
            // Cards fill the rows from the first on: with four columns, index 5 goes to row 1. The
            // rows must therefore exist already.
            card.Node.SetParent(_horizontalLayouts[index / level.Width]);
            _container.Inject(card.Node);
            _cards.Add(card);
        }

        InitCards(icons, pairs, deal);
    }

    /// <summary>Gives each card of the board its pair and picture, as dealt, and keeps the pairs for the hint and the finish.</summary>
    private void InitCards(List<MysteryCardIcons> icons, SortedDictionary<int, List<int>> pairs, List<(int Position, int PairId, int Face)> deal)
    {
        foreach (var (position, pairId, face) in deal)
            _cards[position].Init(pairId, position, icons[face].Icon ?? "", icons[face].Type, OnCardClick, OnCardFlip);
        foreach (var (pairId, cards) in pairs)
            _cardPairs[pairId] = cards;
    }

    /// <summary>
    /// Gives null when no card has the id, and callers then skip that card.
    /// </summary>
    private MysteryCardController? CardOf(Card open) => _cards.Find(card => card.CardId == open.CardId);

    private void FlyCards(List<Card> attempt)
    {
        foreach (var open in attempt)
        {
            if (CardOf(open) is not { } card)
                continue;

            var copy = FlyingCardTemplate();
            copy.Sprite = card.Icon.Sprite;
            copy.Node.SetParent(FlyingLayer);
            copy.Node.Position = card.Node.Position;
            var start = card.Node.Position + new Vector2(0, -30);
            Tween.Sequence(copy.Node)
                .Append(copy.Node.TweenPosition(start, 0.4f).WithEase(Ease.OutSine))
                .Join(copy.Node.TweenScale(1.2f, 0.4f).WithEase(Ease.OutSine))
                .Append(copy.Node.TweenPosition(FlyingCardsTarget.Position, FlyCardDuration).WithEase(Ease.InSine))
                .Join(copy.Node.TweenScale(0.24f, FlyCardDuration).WithEase(Ease.InSine))
                .OnComplete(() =>
                {
                    // The count is read when the copy lands, not when it sets off, so both copies
                    // of a pair set the same number, and a pair found meanwhile is already
                    // included.
                    PairsCounter.SetNumber(_quesedPairs.Count);
                    copy.Node.Destroy();
                    Tween.Sequence(FlyingCardsTarget)
                        .Append(FlyingCardsTarget.PunchScale(new Vector2(0.15f, 0.15f), 0.2f))
                        .Append(FlyingCardsTarget.TweenScale(Vector2.One, 0.1f));
                });
        }
    }

    /// <summary>
    /// Runs in the same call that settles the last pair, so it does not wait for the flying copies
    /// to land. It needs Level, MysteryCardPrivateModel and the game controller to be set; only
    /// Observer may be null.
    /// </summary>
    private void FinishLevel()
    {
        HintButton.OnLevelFinish();
        var (id, eventId, level) = (CustomParams.Id, CustomParams.EventId, CustomParams.Level!);
        var (main, timeBonus, moveBonus) = _gameController!.CalculatePoints(out var sum);
        var model = CustomParams.MysteryCardPrivateModel!;
        var isBest = model.CheckBestScoreOnLevel(id, eventId, level.Stars, sum);
        model.AddPoints(id, eventId, sum);

        // The level's stars are the player's with its score: a game closed while they fly to the bar keeps them.
        model.AddStars(id, eventId, level.Stars);
        CustomParams.Observer?.OnRecievedPoints(sum);
        signalBus.Fire(new MysteryCardLevelFinishedSignal(level.Stars, _timeManager.CurrentTime - _levelStartTime, sum, _usedHints));
        signalBus.Fire(new OpenWindowSignal(MysteryCardEventObserver.FinishWindow, new MysteryCardLevelFinishWindowController.Params
        {
            EventId = id,
            MC_eventId = eventId,
            MainPoints = main,
            TimerBonus = timeBonus,
            AccuracyBonus = moveBonus,
            HintBonus = HintBonus,
            IsBestScore = isBest,
            Level = level,
            Observer = CustomParams.Observer,
            WindowBehaviourType = typeof(PopUpWindowBehaviour),
        }));
    }

    private void SetupAmbientSounds(bool town)
    {
        _sounds.SetAmbientsEnabled(TownAmbiences, town);
        _sounds.SetAmbientEnabled(Ambience, !town);
    }

    /// <summary>One face-up card of an attempt.</summary>
    public readonly record struct Card(int PairId, int CardId);

    public sealed class Params : BaseWindowParams
    {
        public MysteryCardEventModel? MysteryCardPrivateModel { get; set; }

        /// <summary>The calendar id.</summary>
        public int Id { get; set; }

        /// <summary>
        /// The key under which the event's scheme is looked up. The finish window receives it as
        /// MC_eventId, while that window's EventId takes the calendar id.
        /// </summary>
        public int EventId { get; set; }

        public MysteryCardEventObserver? Observer { get; set; }

        public MysteryCardEventLevel? Level { get; set; }
    }
}
