namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The lucky dance: a dance floor with a band of dancers and a sheep, a ring of prizes and a start button with the price of the next
/// spin. A spin pays, sets them dancing, and lands on the prize that it grants.
/// </summary>
public sealed class LuckyDanceWindowController : BasePrizeRouletteActionWindowController
{
    public const string DanceClip = "dance";
    public const string SheepIdleClip = "idle";
    public const string SheepDanceClip = "hop";

    // The word that follows the dance's caption on its button, in the case the phrase wants, where the kit's "free" stands alone.
    public const string FreeDanceKey = "roulette:start_free";

    public Button StartButton = null!;
    public Image StartButtonIcon = null!;
    public BindLocale StartPriceField = null!;
    public BindLocale FreePriceField = null!;
    public DisabledButtonComponent StartDisableButtonComponent = null!;
    public BigSpriteLoaderComponent SpritesLoaderComponent = null!;
    public List<Figure> DancingPeople = [];
    public Figure Sheep = null!;
    public List<PrizeItemHolder> PrizeItemsContainers = [];
    public NodeTemplate PrizeItemRef = null!;
    public Curve AnimationCurve = new((0, 0, 2.4f), (1, 1, 0));
    public Node? BackgroundFigures;
    public float ScaleForRatioLessThan2 = 1.488757f;
    public float ScaleForRatioMoreOrEquale2 = 1.689194f;
    public float BgroundAspectRatioForTablet = 1.55f;


    private bool _isInitialized;

    /// <summary>The background's width over its height, as set for this screen.</summary>
    public float BackgroundAspectRatio { get; private set; } = 1;

    public override async Task Init(PrizeRouletteActionsWindowController.PageParams parameters)
    {
        await SpritesLoaderComponent.LoadBigSprites();
        await base.Init(parameters);
        var prizes = publicModel.GetAllPrizesOfAction(actionPublicScheme.Id);
        _ = Sheep.Play(SheepIdleClip, loop: true);
        SetProcessor(new BaseRouletteProcessor.Params
        {
            Items = prizes,
            ItemHolders = PrizeItemsContainers,
            AnimationCurve = AnimationCurve,
            ActionPrivateScheme = actionPrivateScheme,
            ActionPublicScheme = actionPublicScheme,
            SoundAdapter = soundAdapter,
            RouletteSpinSoundKey = SFX.UI.LuckyDance.RouletteSpin,
            SelectPrizeSoundKey = SFX.UI.LuckyDance.PrizeSelection,
        });
        StartButton.SetListener(OnStartButtonClick);
        SetupBgroundElementsTransform();
        SetupStartButton();
        _isInitialized = true;
    }

    public override void OnActionPageSelected()
    {
        base.OnActionPageSelected();
        WhenInitialized().Forget();
    }

    public override async Task StopRouletteAndGiveOutReward()
    {
        await OnRouletteSpinComplete();
        rouletteProcessor?.Destroy();

        // A wheel that draws each prize settles the next one only now, so the button shows that one's price.
        if (!StartDisableButtonComponent.Enabled)
            UpdatePriceField();
    }

    /// <summary>A prize still being spun is granted before the page closes, without the spin's report.</summary>
    public override void OnCloseParentWindowHook()
    {
        if (InLotteryProcess && rouletteProcessor?.CurrentPrize is { } prize)
        {
            privateModel.RecordWonPrize(actionPublicScheme, prize.Id);
            GiveReward();
        }

        base.OnCloseParentWindowHook();
        SpritesLoaderComponent.UnLoadBigSprites();
        DancingPeople.ForEach(figure => figure.Clear());
        Sheep.Clear();
    }

    public void SetupStartButton()
    {
        StartDisableButtonComponent.Enabled = false;
        StartButtonIcon.Sprite = spriteAtlasManager.GetSprite(actionPublicScheme.CurrencyId.ToString(), SpriteAtlasManager.Items);
        if (actionPrivateScheme.CompletedPrizesCount < actionPublicScheme.GetAllPrizesCount())
            UpdatePriceField();
        else
            ToggleStartButton(false);
    }

    public void ToggleStartButton(bool value)
    {
        StartDisableButtonComponent.Enabled = !value;
        StartButtonIcon.Node.Parent!.Active = value && (rouletteProcessor?.GetNextPrizePrice() ?? 0) != 0;
        StartPriceField.Node.Active = value;
    }

    public void UpdatePriceField()
    {
        var price = rouletteProcessor?.GetNextPrizePrice() ?? 0;
        // A free dance reads as free: the currency's coin stands only beside a price that is paid.
        StartButtonIcon.Node.Parent!.Active = price != 0 && !StartDisableButtonComponent.Enabled;
        FreePriceField.Node.Active = price == 0;
        if (price != 0)
        {
            FreePriceField.Localize(null);
            FreePriceField.TextMesh.Text = "";
            StartPriceField.Localize(null);
            StartPriceField.TextMesh.SetNumber(price);
        }
        else
        {
            StartPriceField.Localize(null);
            StartPriceField.TextMesh.Text = "";
            FreePriceField.Localize(FreeDanceKey);
        }
    }

    protected override async Task SpreadPrizes()
    {
        if (rouletteProcessor is null)
            return;

        var token = Lifetime;
        var prizes = actionPublicScheme.GetAllPrizes();
        var placement = privateModel.GetPlacementOrder(actionPublicScheme.Id);
        var stateMachine = GetPrizeItemStateMachineType();

        // A saved order that no longer fits the wheel is replaced by a new one.
        var valid = placement is { Count: > 0 } && placement.Count <= PrizeItemsContainers.Count && placement.All(id => prizes.Exists(prize => prize.Id == id));
        if (valid)
        {
            for (var i = 0; i < placement!.Count; i++)
            {
                var prize = prizes.First(prize => prize.Id == placement[i]);
                var completed = actionPrivateScheme.IsPrizeCompleted(prize.Id);
                await Wait.NextFrame(token.Token);
                PrizeItemsContainers[i].SetItem(prize, PrizeItemRef,
                    completed ? PrizeRoulettePrivateModel.PrizeItemStates.Completed : PrizeRoulettePrivateModel.PrizeItemStates.Normal,
                    stateMachine, rouletteProcessor.GetReward(prize));
            }

            return;
        }

        var order = rouletteProcessor.GetShuffledItems();
        for (var i = 0; i < order.Count && i < PrizeItemsContainers.Count; i++)
        {
            await Wait.NextFrame(token.Token);
            PrizeItemsContainers[i].SetItem(order[i], PrizeItemRef, PrizeRoulettePrivateModel.PrizeItemStates.Normal, stateMachine, rouletteProcessor.GetReward(order[i]));
        }

        privateModel.SetPlacementOrder(actionPublicScheme.Id, [.. order.Select(prize => prize.Id)]);
    }

    private async Task WhenInitialized()
    {
        await Wait.Until(() => _isInitialized, Lifetime.Token);
        SpreadPrizes().Forget();
    }

    private void OnStartButtonClick()
    {
        if (InLotteryProcess || rouletteProcessor is null)
            return;

        var currency = actionPublicScheme.CurrencyId.ToString();
        var price = rouletteProcessor.GetNextPrizePrice();
        if (!TryPay(currency, price))
            return;

        InLotteryProcess = true;
        ToggleStartButton(false);
        StartAnimations();
        try
        {
            rouletteProcessor.Start(() => OnRouletteSpinComplete().Forget());
        }
        catch (InvalidOperationException error)
        {
            // Wheel data that names no next prize ends the start of the spin: what it cost goes back, and the page stays ready.
            Log.Error($"The lucky dance {actionPublicScheme.Id} cannot start a spin: {error.Message}");
            rouletteProcessor.Destroy();
            InLotteryProcess = false;
            StopAnimations();
            if (price > 0)
                stockModel.AddItem(currency, price, actionPublicScheme.Title, silent: false);

            UpdatePriceField();
            ToggleStartButton(true);
            return;
        }

        // The prize is settled now, and saved with the payment: a game that dies before the spin lands grants it at its next start.
        if (rouletteProcessor.CurrentPrize is { } prize)
            privateModel.SetPendingPrize(actionPublicScheme.Id, prize.Id, rouletteProcessor.GetReward(prize));
    }

    private async Task OnRouletteSpinComplete()
    {
        if (!InLotteryProcess)
            return;

        InLotteryProcess = false;
        if (actionPublicScheme.IsPrizesCompletable && rouletteProcessor?.CurrentPrize is { } prize)
            privateModel.AddCompletedPrize(actionPublicScheme.Id, prize.Id);

        StopAmbientWindowSound();
        StopAnimations();
        SendAnalytics(GiveReward());
        if (!privateModel.HasAction(actionPublicScheme.Id))
        {
            // The wheel ended while its ring turned: the window takes it away, and its button stays greyed.
            signalBus.Fire<RefreshPrizeRouletteActionsSignal>();
            return;
        }

        if (actionPrivateScheme.CompletedPrizesCount < actionPublicScheme.GetAllPrizesCount())
        {
            UpdatePriceField();
            ToggleStartButton(true);
        }
        else if (actionPublicScheme.Cyclic)
        {
            privateModel.ClearCompletedPrizes(actionPublicScheme.Id);
            privateModel.SetPlacementOrder(actionPublicScheme.Id, []);
            UpdatePriceField();
            await SpreadPrizes();
            ToggleStartButton(true);
        }
        else
        {
            signalBus.Fire<RefreshPrizeRouletteActionsSignal>();
        }
    }

    private void StartAnimations()
    {
        DancingPeople.ForEach(figure => figure.Play(DanceClip, loop: true));
        _ = Sheep.Play(SheepDanceClip, loop: true);
    }

    private void StopAnimations()
    {
        DancingPeople.ForEach(figure => figure.Clear());
        _ = Sheep.Play(SheepIdleClip, loop: true);
    }

    /// <summary>The dancers fill more of a wide screen, and a tablet's background is less wide.</summary>
    public void SetupBgroundElementsTransform()
    {
        var ratio = Screen.Aspect;
        var scale = ratio < 2 ? ScaleForRatioLessThan2 : ScaleForRatioMoreOrEquale2;
        BackgroundFigures?.LocalScale = new Vector2(scale, scale);
        BackgroundAspectRatio = ratio < 1.45f ? BgroundAspectRatioForTablet : 1;
    }

    private void SendAnalytics(List<KeyValuePair<string, int>> rewards)
    {
        var eventId = int.TryParse(actionPublicScheme.Id, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 0;
        signalBus.Fire(new AnalyticsCustomEventSignal("dance_party_spin_complete_" + (int)actionPublicScheme.DropAlgorithmType)
            .Add("event_id", eventId)
            .Add("reward", string.Join(",", rewards.Select(pair => pair.Key + ":" + pair.Value.ToString(System.Globalization.CultureInfo.InvariantCulture)))));
    }
}
