/*
 * Opening splits in two: the async hook loads the background picture, and the plain one fills the
 * upper panel, wires the buttons and shows the cards. The cards are built from the event's scheme
 * on the first call to ShowLevels and kept in one list until the window has closed. Card,
 * leaderboard and exit clicks are passed to the observer in the window's parameters, which may be
 * null, and then they start nothing.
 */
namespace Caldrom.Quenhal.Puzzles;

/// <summary>
/// The mystery cards' map: one card for each board of the event, with its stars, its size, the best score and its energy price, the
/// leaderboard once the player has points in a room, and the panel of time, energy and chests above.
/// </summary>
public sealed class MysteryCardEventWindowController : BaseWindowController<MysteryCardEventWindowController.Params>
{
    public const string PrefabName = MysteryCardEventObserver.WindowName;
    public const string BackgroundFormat = "BigSprites/MysteryCard/{0}.png";

    public MysteryCardUpPanelController UpPanel = null!;
    public BigSpriteLoader Background = null!;
    public Button LeaderboardButton = null!;
    public Node LevelCardsParent = null!;
    public Func<MysteryCardLevelCardController> LevelCard = null!;

    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly Container _container = null!;

    private readonly List<MysteryCardLevelCardController> _cards = [];

    public IReadOnlyList<MysteryCardLevelCardController> Cards => _cards;

    /// <summary>
    /// Looked up anew on each read. When it is null the window gets no new background and no cards.
    /// </summary>
    private MysteryCardEventPublicScheme? Scheme => _publicModels.Get<MysteryCardEventPublicModel>()[CustomParams.EventId];

    protected override async Task BeforeOpenHookAsync()
    {
        await base.BeforeOpenHookAsync();
        // A background named "forest" gives "BigSprites/MysteryCard/forest.png"; a null or empty
        // name leaves the sprite key as it was.
        if (Scheme?.background is { Length: > 0 } background)
            Background.SetSpriteKey(string.Format(System.Globalization.CultureInfo.InvariantCulture, BackgroundFormat, background));
        await LoadWhileOpen(Background);
    }

    protected override void BeforeOpenHook()
    {
        // No stars are on their way here, so the last argument is 0; the finish window passes the
        // level's stars, which land later.
        UpPanel.Init(CustomParams.Id, CustomParams.EventId, 0);
        foreach (var close in CloseButtons)
            close.SetListener(OnPlayerCloseWindow);
        ShowLevels();
        LeaderboardButton.SetListener(OnLeaderboardClick);
        // Without an observer the comparison is null == true, so the button stays disabled.
        LeaderboardButton.Interactable = CustomParams.Observer?.IsPlayerQualified() == true;
    }

    public void ShowLevels()
    {
        // Cards already in the list are only shown again, with the scores they were built with.
        if (_cards.Count == 0)
            CreateLevels();
        foreach (var card in _cards)
            card.Node.Active = true;
    }

    public void OnCardClick(int starsOnLevel) => CustomParams.Observer?.OnLevelStart(starsOnLevel);

    public void OnLeaderboardClick() => CustomParams.Observer?.OpenTopWindow();

    protected override void BeforeCloseHook()
    {
        UpPanel.OnCloseWindow();
        base.BeforeCloseHook();
    }

    protected override void AfterCloseHook()
    {
        // Emptying the list as well as destroying the nodes makes the next ShowLevels build fresh
        // cards.
        foreach (var card in _cards)
            card.Node.Destroy();
        _cards.Clear();
        base.AfterCloseHook();
    }

    private void CreateLevels()
    {
        var record = CustomParams.MysteryCardPrivateModel;
        foreach (var level in Scheme?.levels ?? [])
        {
            var card = LevelCard();
            card.Node.Name = "Level" + level.Stars.ToString(System.Globalization.CultureInfo.InvariantCulture);
            card.Node.SetParent(LevelCardsParent);
            _container.Inject(card.Node);
            // No record counts as a best score of 0, for which the card hides its score container.
            card.SetData(level.Stars, record?.GetBestScoreOnLevel(CustomParams.Id, CustomParams.EventId, level.Stars) ?? 0, level.Cost, OnCardClick);
            _cards.Add(card);
        }
    }

    private void OnPlayerCloseWindow()
    {
        CustomParams.Observer?.OnEventExit();
        FireClose();
    }

    public sealed class Params : BaseWindowParams
    {
        public MysteryCardEventModel? MysteryCardPrivateModel { get; set; }

        /// <summary>The calendar id.</summary>
        public int Id { get; set; }

        /// <summary>
        /// The definition's id, which finds the scheme; the finish window's parameters use the same
        /// name for the calendar id.
        /// </summary>
        public int EventId { get; set; }

        public MysteryCardEventObserver? Observer { get; set; }

        public bool FirstTimeOpened { get; set; }
    }
}
