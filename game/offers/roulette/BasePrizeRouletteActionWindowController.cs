/*
 * Gives wheel pages a shared life cycle and the steps of a spin. Init fetches the models, takes
 * the action's schemes from the page parameters and hooks up the countdown. OnActionPageSelected
 * swaps the game's music for the window's own sound, and Close, reached from the parent window's
 * closing or from Destroy, swaps it back. Derived pages set the processor, charge through TryPay
 * and pay out through GiveReward, which relies on the pending mark in the private model.
 */
using Caldrom.Platform.Audio;

namespace Caldrom.Quenhal.Offers;

/// <summary>What every wheel page does: its title and countdown, paying for a spin, granting the prize, and its sounds.</summary>
public abstract class BasePrizeRouletteActionWindowController : Component, IPrizeRouletteActionWindow
{
    public BindLocale TitleField = null!;
    public Label TimerField = null!;

    [Inject] protected readonly SignalBus signalBus = null!;
    [Inject] protected readonly SpriteAtlasManager spriteAtlasManager = null!;
    [Inject] protected readonly ISoundAdapter soundAdapter = null!;
    [Inject] protected readonly LockitsManager lockitsManager = null!;
    [Inject] protected readonly IStockService stockService = null!;
    [Inject] protected readonly IStockModel stockModel = null!;
    [Inject] protected readonly TimeConvertUtil timeConvert = null!;
    [Inject] protected readonly PublicModelProvider publicModelProvider = null!;
    [Inject] protected readonly RuntimeModelProvider runtimeModelProvider = null!;
    [Inject] protected readonly RouletteProcessorFactory rouletteProcessorFactory = null!;

    protected PrizeRoulettePublicModel publicModel = null!;
    protected PrizeRoulettePrivateModel privateModel = null!;
    protected PrizeRoulettePublicScheme actionPublicScheme = null!;
    protected PrizeRoulettePrivateScheme actionPrivateScheme = null!;
    protected IRouletteProcessor? rouletteProcessor;
    /// <summary>
    /// Set by Close and cleared when the page is selected; it keeps a late click on the chest from
    /// starting the window's sound again.
    /// </summary>
    protected bool isClosed;

    private PrizeRouletteActionsManager _actionsManager = null!;
    private Voice? _windowAmbient;
    private CountdownTimer? _timer;

    public string? IconPrefabPath { get; set; }

    public bool InLotteryProcess { get; protected set; }

    public virtual Task Init(PrizeRouletteActionsWindowController.PageParams parameters)
    {
        publicModel = publicModelProvider.Get<PrizeRoulettePublicModel>();
        privateModel = runtimeModelProvider.Get<PrizeRoulettePrivateModel>();
        (actionPublicScheme, actionPrivateScheme, _actionsManager) = (parameters.ActionPublicScheme, parameters.ActionPrivateScheme, parameters.ActionsManager);
        // The title and the timer both read actionPublicScheme, so the schemes have to be assigned
        // first.
        TitleField.Localize(actionPublicScheme.Title);
        SetTimer();
        return Task.CompletedTask;
    }

    public void Reinitilize()
    {
    }

    public virtual void OnActionPageSelected()
    {
        isClosed = false;
        SetupAmbientSounds(enableGlobal: false);
    }

    public virtual void OnCloseParentWindowHook() => Close();

    public abstract Task StopRouletteAndGiveOutReward();

    /// <summary>Ends the page with its object.</summary>
    public new void Destroy()
    {
        // Closing comes first, while the page's node still exists. The method hides the inherited
        // Destroy instead of overriding it, so a call through a Component variable does not pass
        // here.
        Close();
        Node.Destroy();
    }

    protected abstract Task SpreadPrizes();

    protected void SetProcessor(BaseRouletteProcessor.Params parameters)
    {
        // The scheme's drop algorithm chooses the processor, so Init must have run before this.
        rouletteProcessor = rouletteProcessorFactory.GetRouletteProcessor(actionPublicScheme.DropAlgorithmType, parameters);
        rouletteProcessor.Init();
    }

    /// <summary>Takes the spin's price, or offers the bank when the player has too little.</summary>
    protected bool TryPay(string currency, int price)
    {
        if (!stockService.HasItem(currency, price, isOpenBank: true))
            return false;

        // At a price of 0 nothing is taken from the stock, and the spin still counts as paid.
        if (price > 0)
            stockModel.TakeItem(currency, price, actionPublicScheme.Title, silent: false);

        return true;
    }

    /// <summary>Grants the prize of the spin, unless the wheel's end has granted it already as it took the wheel's state away.</summary>
    protected List<KeyValuePair<string, int>> GiveReward()
    {
        // The pending mark makes the grant happen once: a second call finds it cleared and returns
        // an empty list without firing a signal.
        if (!privateModel.HasPendingPrize(actionPublicScheme.Id))
            return [];

        var reward = rouletteProcessor?.CurrentPrize is { } prize ? rouletteProcessor.GetReward(prize) : [];
        // Cleared before the signal goes out, so a handler that leads back here cannot grant the
        // prize again. The prize itself was read from the processor just above.
        privateModel.ClearPendingPrize(actionPublicScheme.Id);
        signalBus.Fire(new RewardSignal(reward, actionPublicScheme.Title ?? "", new ChestRewardParams().SetOnClick(PlayAmbientWindowSound)));
        return reward;
    }

    protected Type GetPrizeItemStateMachineType() =>
        actionPublicScheme.IsPrizesCompletable ? typeof(CompletablePrizeItemStateMachine) : typeof(NonCompletablePrizeItemStateMachine);

    protected void Close()
    {
        // Set ahead of the rest, so that from here on PlayAmbientWindowSound starts nothing.
        isClosed = true;
        rouletteProcessor?.Destroy();
        InLotteryProcess = false;
        DisposeTimer();
        SetupAmbientSounds(enableGlobal: true);
    }

    protected void PlayAmbientWindowSound()
    {
        // The sound loops and one voice is remembered, so starting another without stopping the
        // first would leave a loop that could no longer be reached.
        StopAmbientWindowSound();
        if (!isClosed)
            _windowAmbient = soundAdapter.PlaySound(SFX.UI.LuckyDance.WindowAmbient, isLoop: true);
    }

    protected void StopAmbientWindowSound()
    {
        soundAdapter.StopSFXSound(_windowAmbient);
        _windowAmbient = null;
    }

    /// <summary>
    /// Covers a page destroyed without Close, whose tick handler would otherwise go on writing to
    /// TimerField.
    /// </summary>
    protected override void OnDestroy() => DisposeTimer();

    private void SetupAmbientSounds(bool enableGlobal)
    {
        if (enableGlobal)
        {
            soundAdapter.PlayMusic(SoundAdapter.MainTheme);
            StopAmbientWindowSound();
        }
        else
        {
            soundAdapter.StopMusic();
            PlayAmbientWindowSound();
        }

        // The city and sea ambients follow the music: off while the page is selected, on again at
        // Close.
        soundAdapter.SetAmbientsEnabled([GameConfig.CityAmbientSoundKey, GameConfig.SeaAmbientSoundKey], enableGlobal);
    }

    private void SetTimer()
    {
        DisposeTimer();
        // The timer comes from the actions observer and may be null. As it is not made here,
        // DisposeTimer takes its handler off and lets go of it without stopping it.
        _timer = _actionsManager.ActionsObserver.GetActionTimer(actionPublicScheme.Id);
        _timer?.SubscribeToTick(OnTimerTick);
    }

    private void DisposeTimer()
    {
        _timer?.UnsubscribeFromTick(OnTimerTick);
        _timer = null;
    }

    private void OnTimerTick(int seconds) =>
        TimerField.Text = timeConvert.SecondsToStringLocalized(seconds, displayZero: true, forceHours: false, schowSeconds: true, forceMinutes: false);
}
