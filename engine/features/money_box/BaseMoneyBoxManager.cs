using System.Globalization;

namespace Caldrom.Engine.Features;

/// <summary>
/// The money box: while its offer's window is open, chosen game events fill the player's box up to a maximum, and from a minimum the
/// box can be bought, partly filled or full. It empties when bought, and when the window closes.
/// </summary>
public abstract class BaseMoneyBoxManager(SignalBus signalBus, RuntimeModelProvider models, PublicModelProvider publicModels, TimeManager time)
    : BaseAsyncBootable(signalBus)
{
    private readonly Scope _lifetime = new();
    private readonly Scope _playing = new();
    private IDisposable? _levelUp;
    private bool _isFull;

    public event Action<int, bool>? StateChanged;

    public event Action? MoneyboxFinished;

    public override IReadOnlyList<Type> Dependencies => [typeof(SyncManager)];

    public CountdownTimer? Timer { get; private set; }

    public MoneyBoxPublicScheme? EnabledOffer { get; private set; }

    protected PaymentsPrivateModel Payments => models.Get<PaymentsPrivateModel>();

    private MoneyBoxesPublicModel Boxes => publicModels.Get<MoneyBoxesPublicModel>();

    private int Level => models.Get<BasePlayerModel>().Level;

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(OnGameStartedSignal).Until(_lifetime);
        return Task.CompletedTask;
    }

    public void BuyMoneyBox()
    {
        if (EnabledOffer is not { } offer || Payments.MoneyBoxPoint < offer.minPoint)
        {
            Log.Error("MoneyBoxManager: Error! Moneybox purchase restricted!");
            return;
        }

        PurchaseProduct(ProductToBuy(offer));
    }

    /// <summary>The price of what <see cref="BuyMoneyBox"/> would buy now.</summary>
    public string? GetLocalizedPrice() => EnabledOffer is { } offer ? GetLocalizedPrice(ProductToBuy(offer)) : null;

    public List<int> GetTimesToEndActiveOffers() => Timer is { IsPlaying: true } timer ? [timer.TimeLeft] : [];

    public abstract void PurchaseProduct(string productId);

    public abstract string? GetLocalizedPrice(string productId);

    public override void Dispose()
    {
        _levelUp?.Dispose();
        _playing.Dispose();
        _lifetime.Dispose();
        Timer?.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A box is emptied when its goods are credited, in the same frame: were it emptied only once the server has recorded the
    /// transaction, a failed record or a quit in between would leave the box full to be sold again.
    /// </summary>
    protected void OnMoneyBoxCredited(string productId)
    {
        if (EnabledOffer is not { } offer)
            return;

        Log.Info("OnPurchaseSuccessSignal: " + productId);
        if (productId == offer.PurchaseMin)
            Payments.MoneyBoxPoint = Math.Max(0, Payments.MoneyBoxPoint - offer.minPoint);
        else if (productId == offer.PurchaseMax)
            Payments.MoneyBoxPoint = 0;
        else
            return;

        TryNotifyChanges(offer);
    }

    private string ProductToBuy(MoneyBoxPublicScheme offer) => Payments.MoneyBoxPoint < offer.maxPoint ? offer.PurchaseMin : offer.PurchaseMax;

    private void OnGameStartedSignal()
    {
        foreach (var offer in Boxes.GetAllOffers())
            offer.ParseRawLevelData();

        if ((EnabledOffer = Boxes.GetEnabledOffer()) is not { } enabled)
            return;

        signalBus.Subscribe<GameEventSignal>(OnGameEventSignal).Until(_playing);
        signalBus.Subscribe<OnLocalMidnightSignal>(CheckMoneyBox).Until(_playing);
        signalBus.Subscribe<OnServerTimeUpdatedSignal>(CheckMoneyBox).Until(_playing);
        if (Level < RequiredLevel(enabled))
            _levelUp = signalBus.Subscribe<LevelUpSignal>(OnLevelUpSignal);

        CheckMoneyBox();
    }

    private void CheckMoneyBox()
    {
        if (EnabledOffer is not { } offer || Timer is { IsPlaying: true } || Level < RequiredLevel(offer))
            return;

        Timer?.Dispose();
        Timer = time.CreateCountdownTimer(time.CurrentTime, Boxes.GetRemainingTime(offer), OnFinish);
        TryNotifyChanges(offer);
    }

    private void OnLevelUpSignal(LevelUpSignal signal)
    {
        CheckMoneyBox();
        if (EnabledOffer is { } offer && Level >= RequiredLevel(offer))
        {
            _levelUp?.Dispose();
            _levelUp = null;
        }
    }

    private void OnGameEventSignal(GameEventSignal signal)
    {
        if (Timer is null || EnabledOffer is not { } offer || Level < RequiredLevel(offer)
            || !offer.EventTriggers.TryGetValue(signal.Eventname, out var points))
        {
            return;
        }

        AddPoint(offer, points);
    }

    private void AddPoint(MoneyBoxPublicScheme offer, int point)
    {
        Payments.MoneyBoxPoint = Math.Min(Payments.MoneyBoxPoint + point, offer.maxPoint);
        var full = Payments.MoneyBoxPoint >= offer.maxPoint;
        StateChanged?.Invoke(Payments.MoneyBoxPoint, full);
        if (!full || _isFull)
            return;

        _isFull = true;
        signalBus.Fire(new OpenWindowSignal(WindowName(offer)));
    }

    private void TryNotifyChanges(MoneyBoxPublicScheme offer)
    {
        if (Timer is { IsPlaying: true })
            StateChanged?.Invoke(Payments.MoneyBoxPoint, Payments.MoneyBoxPoint >= offer.maxPoint);
    }

    private void OnFinish()
    {
        Payments.MoneyBoxPoint = 0;
        MoneyboxFinished?.Invoke();
    }

    private static int RequiredLevel(MoneyBoxPublicScheme offer) => offer.LevelData?.Level ?? 0;

    /// <summary>Each theme of money box has a window of its own, named by the theme in place of {0}.</summary>
    public const string WindowNameFormat = BaseMoneyBoxWindowController.PrefabName;

    public static string WindowName(MoneyBoxPublicScheme offer) => WindowName(offer.theme);

    public static string WindowName(string? theme) => string.Format(CultureInfo.InvariantCulture, WindowNameFormat, theme);
}
