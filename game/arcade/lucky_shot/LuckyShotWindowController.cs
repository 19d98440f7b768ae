/*
 * Holds what a round of the shooting gallery works on, from the nodes to the prizes and the
 * current pick, and switches between the states that play it. Initialize builds one object per
 * state and keeps it for later rounds. Opening picks the first state from the ticket count, and
 * after that the states call ChangeGameplayState themselves. A tap on the play button only lowers
 * the shown count; SpendTickets takes the real tickets later. Closing stops the running state and
 * leaves none current.
 */
namespace Caldrom.Quenhal.Arcade;

/// <summary>
/// The shooting gallery: pay a ticket, pick one of the targets behind the shutters, and win what it hides; then the other
/// targets show what they would have given. The host comments every step. The window runs one gameplay state at a time.
/// </summary>
public sealed class LuckyShotWindowController : BaseWindowController<LuckyShotWindowController.Params>
{
    public const string PrefabName = "LuckyShotWindow";
    public const string MechanickKey = "LuckyShotWindow";
    public const string HostCharacter = "lady_trick";
    public const string FriendsWindow = "Friends/FriendsWindow";
    public const string EventsCalendarUnit = "events_calendar";

    /// <summary>
    /// The layout fills these while it builds the window, handing them over as out arguments, which
    /// C# allows for fields but not for properties. Targets is instead added to, in index order.
    /// </summary>
    public List<TargetView> Targets = [];
    public Node TargetContainer = null!;
    public Node BackGround = null!;
    public Node ScreenL = null!;
    public Node ScreenR = null!;
    public Node LeftOpenStopPosition = null!;
    public CanvasGroup NotTicketTitle = null!;
    public NotTicketHelpPanel NotTicketHelpPanel_0 = null!;
    public NotTicketHelpPanel NotTicketHelpPanel_1 = null!;
    public Button PlayBttn = null!;
    public Label _priceCount = null!;
    public Label TicketsCount = null!;
    public Node CharacterAnchor = null!;
    public Node MessageBubble = null!;
    public BindLocale MessageTxt = null!;
    public CanvasGroup FadeImage = null!;
    public Button _helpFriendsBttn = null!;
    public Button _newsEventsBttn = null!;

    [Inject] private readonly CharactersPrefabPool _charactersPool = null!;
    [Inject] private readonly StockService _stock = null!;
    [Inject] private readonly IStockModel _stockModel = null!;
    [Inject] private readonly RewardTemplateProvider _rewards = null!;
    [Inject] private readonly UnitService _units = null!;

    private readonly Dictionary<GameplayState, IGameplay> _gameplayStates = [];
    private LuckyShotPersonage _luckyShotPersonage = null!;
    private IGameplay? _currGameplay;

    public enum GameplayState
    {
        NotEnoughTicketsState = 0,
        CanPlayState = 1,
        WaitingToShot = 2,
        ShotState = 3,
        ShowAnotherRewards = 4,
        RestartTargetsState = 5,
        CloseLuckyShotState = 6,
    }

    public string TicketID => CustomParams.UnitBehaviour?.GetSettings().TicketID ?? "";

    /// <summary>
    /// Without a unit the cost is 0, and PrizeCount is 0 too, so no target is playable.
    /// </summary>
    public int GameCost => CustomParams.UnitBehaviour?.GetSettings().GameCost ?? 0;

    /// <summary>
    /// Starts at -1, which matches none of the layout's indices 0 to 2, and keeps the last pick
    /// until the next touch, so that the states after the shot can tell the hit target from the
    /// missed ones.
    /// </summary>
    public int SelectTargetIndex { get; set; } = -1;

    /// <summary>What each target hides after a shot, by position.</summary>
    public List<KeyValuePair<string, int>> Reward { get; } = [];

    /// <summary>The running state, or none while the window is closed.</summary>
    public GameplayState? Current { get; private set; }

    public SignalBus Bus => signalBus;

    public override void Initialize()
    {
        base.Initialize();
        _luckyShotPersonage = new LuckyShotPersonage(new PersonageLoaderController(_charactersPool, CharacterAnchor), MessageBubble, MessageTxt);
        _gameplayStates[GameplayState.NotEnoughTicketsState] = new NotEnoughTicketsState(this, _luckyShotPersonage);
        _gameplayStates[GameplayState.CanPlayState] = new CanPlayState(this, _luckyShotPersonage);
        _gameplayStates[GameplayState.WaitingToShot] = new WaitingToShotState(this, _luckyShotPersonage);
        _gameplayStates[GameplayState.ShotState] = new ShotState(this, _luckyShotPersonage);
        _gameplayStates[GameplayState.ShowAnotherRewards] = new ShowAnotherRewardsState(this, _luckyShotPersonage);
        _gameplayStates[GameplayState.RestartTargetsState] = new RestartTargetsState(this, _luckyShotPersonage);
        _gameplayStates[GameplayState.CloseLuckyShotState] = new CloseLuckyShotState(this, _luckyShotPersonage);
        _helpFriendsBttn.SetListener(() =>
        {
            FireClose();
            signalBus.Fire(new OpenWindowSignal(FriendsWindow));
        });
        _newsEventsBttn.SetListener(() =>
        {
            FireClose();
            if (_units.GetInstants(EventsCalendarUnit).FirstOrDefault() is { } calendar)
                calendar.StateMachine.BroadcastOnClick();
        });
    }

    public void ChangeGameplayState(GameplayState state)
    {
        if (!_gameplayStates.TryGetValue(state, out var next))
        {
            Log.Error($"LuckyShotWindowController :: ChangeGameplayState() I don't to change gameplay state, because I don't know this state = {(int)state}");
            return;
        }

        // The old state cleans up before the new one starts, since both work on the same nodes.
        // The new one becomes current before it starts, so a change made during its start would
        // stop the right state. Asking for the running state restarts it.
        _currGameplay?.StopProcess();
        (_currGameplay, Current) = (next, state);
        next.StartProcess();
    }

    public bool IsEnoughTickets() => _stock.Count(TicketID) >= GameCost;

    public void UpdateTicketCounter(bool isFake = false, int manualCount = 0) =>
        TicketsCount.SetNumber(isFake ? manualCount : _stock.Count(TicketID));

    public void TakeFakeTicketAndUpdateCounter() => UpdateTicketCounter(isFake: true, _stock.Count(TicketID) - GameCost);

    public void SpendTickets()
    {
        _stockModel.TakeItem(TicketID, GameCost, MechanickKey);
        UpdateTicketCounter();
    }

    /// <summary>One prize per target from the stand's templates, in a shuffled order.</summary>
    public void GenerateReward()
    {
        Reward.Clear();
        foreach (var id in CustomParams.UnitBehaviour?.GetSettings().Reward ?? [])
        {
            // Only the first item of a template's result is used, and a template that gives
            // nothing is skipped, so Reward can end up shorter than PrizeCount.
            if (_rewards.GenerateReward(id, 0) is [var first, ..])
                Reward.Add(first);
        }

        // Reward has no setter, so the shuffled items are put back into the same list.
        var shuffled = Reward.ShuffleList();
        Reward.Clear();
        Reward.AddRange(shuffled);
    }

    /// <summary>A target takes part only when a prize stands behind it, so that a stand with fewer prizes than targets still plays.</summary>
    public IEnumerable<TargetView> PlayableTargets => Targets.Where(target => target.TargetIndex < PrizeCount);

    /// <summary>
    /// Counts the templates in the settings, which are known before any prize is drawn: with 2 of
    /// them, targets 0 and 1 play and target 2 is hidden.
    /// </summary>
    private int PrizeCount => CustomParams.UnitBehaviour?.GetSettings().Reward.Count ?? 0;

    protected override async Task BeforeOpenHookAsync()
    {
        MessageBubble.Active = !CustomParams.TutorialMode;
        // In the tutorial the host is not loaded and her bubble is inactive; otherwise her loading
        // runs alongside the base hook and both are awaited.
        var loading = CustomParams.TutorialMode ? Task.CompletedTask : _luckyShotPersonage.LoadPersonage();
        await Task.WhenAll(loading, base.BeforeOpenHookAsync());
    }

    protected override void BeforeOpenHook()
    {
        _priceCount.SetNumber(GameCost);
        foreach (var target in Targets)
            target.Node.Active = target.TargetIndex < PrizeCount;

        (_currGameplay, Current) = (null, null);
        // The stock decides the first state, so a window that was closed in mid-round opens at the
        // beginning of one.
        ChangeGameplayState(IsEnoughTickets() ? GameplayState.CanPlayState : GameplayState.NotEnoughTicketsState);
    }

    protected override void AfterCloseHook()
    {
        _luckyShotPersonage.UnloadPersonage();
        // Ends the pending timed steps of the running state; a prize already on its way in
        // ShotState is not tied to them and still arrives.
        _currGameplay?.StopProcess();
        (_currGameplay, Current) = (null, null);
        base.AfterCloseHook();
    }

    public sealed class Params : BaseWindowParams
    {
        public LuckyShotUnitBehaviour? UnitBehaviour { get; set; }

        public bool TutorialMode { get; set; }
    }
}
