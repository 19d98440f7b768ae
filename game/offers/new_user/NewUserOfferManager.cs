using System.Globalization;

namespace Caldrom.Quenhal.Offers;

/// <summary>
/// The newcomer's challenge: from a configured level, spending the price of a reference product within the offer's time opens a
/// series of day rewards, one to be claimed in each reward period.
/// </summary>
public sealed class NewUserOfferManager(
    SignalBus signalBus, RuntimeModelProvider models, PublicModelProvider publicModels, IGameManager gameManager, IWindowManager windowManager,
    CommandManager commands, TimeManager time, IPurchaseManager purchases, RewardTemplateProvider rewards)
    : BaseAsyncBootable(signalBus)
{
    public const string MechanickTag = "NewUserOffer";

    private readonly Scope _lifetime = new();
    private NewUserOfferPrivateModel? _data;
    private NewUserOfferPublicModel? _config;

    public override IReadOnlyList<Type> Dependencies => [];

    public NewUserOfferPrivateModel Data => _data ??= models.Get<NewUserOfferPrivateModel>();

    public NewUserOfferPublicModel Config => _config ??= publicModels.Get<NewUserOfferPublicModel>();

    private int Now => time.CurrentTime;

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<GameStartedSignal>(OnGameStarted).Until(_lifetime);
        signalBus.Subscribe<LevelUpSignal>(OnLevelUpSignal).Until(_lifetime);
        signalBus.Subscribe<PurchaseProcessSuccess>(signal => OnPurchaseComplete(signal.ProductId)).Until(_lifetime);
        signalBus.Subscribe<PurchaseCreditedAgain>(signal => OnPurchaseComplete(signal.ProductId)).Until(_lifetime);
        return Task.CompletedTask;
    }

    public bool PlayerReachedTarget() => Data.IsPlayerReachedTargetValue();

    public bool IsOfferAvailable()
    {
        // A challenge that the game data no longer holds is gone, even for a player who had started it.
        var start = Data.GetStartTime();
        if (start == 0 || Now < start || Config.Content is null)
            return false;

        if (PlayerReachedTarget())
        {
            if (Data.PlayerRecievedReward(Config.GetRewards().Count - 1))
                return false;

            start = Data.GetRewardsStartTime();
        }

        return Now < start + Config.GetOfferDuration();
    }

    /// <summary>Seconds left of the spending phase; negative once it is over.</summary>
    public int GetOfferLeftTime() => Data.GetStartTime() + Config.GetOfferDuration() - Now;

    public string GetLocalizedTargetValue() =>
        Config.GetTargetValueToken() is { } token && purchases.GetProductMeta(token) is { } meta
            ? Shown.Price((decimal)Data.GetTargetValue(), meta.IsoCurrencyCode)
            : "$ 0.00";

    public void OpenWindow() => signalBus.Fire(new OpenWindowSignal(NewUserOfferWindowController.PrefabName));

    /// <summary>The start of reward day <paramref name="index"/> and its end.</summary>
    public (int Start, int End) DayOf(int index)
    {
        var start = Data.GetRewardsStartTime() + index * Config.GetRewardDuration();
        return (start, start + Config.GetRewardDuration());
    }

    public List<KeyValuePair<string, int>> RewardOf(int index) =>
        rewards.GetRewardFromUnspecifiedString(Config.GetReward(index)) ?? [];

    /// <summary>
    /// Grants a day's reward, once: only while the target is reached, the day is under way and it was not taken. It is marked taken
    /// as it is granted, so that a game closed before the chest is opened cannot claim it again.
    /// </summary>
    public bool TryClaim(int index, Action? onPresented = null)
    {
        var (start, end) = DayOf(index);
        if (!PlayerReachedTarget() || index < 0 || index >= Config.GetRewards().Count || Data.PlayerRecievedReward(index)
            || Now < start || Now > end)
        {
            return false;
        }

        Data.RewardRecieved(index);
        signalBus.Fire(new RewardSignal(RewardOf(index), MechanickTag, new ChestRewardParams
        {
            SkinName = ChestRewardParams.SkinNameType.case1,
            BackgroundWindowType = ChestRewardParams.BackgroundWindow.Fader,
            OnClick = onPresented,
        }));
        return true;
    }

    /// <summary>The price in a product's price text ("USD 4.99"), or 0 when it cannot be read.</summary>
    public static float ParseValue(string? priceText)
    {
        var parts = priceText?.Split(' ') ?? [];
        if (parts.Length > 1 && float.TryParse(parts[1].Replace(',', '.'), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;

        Log.Warning("Localized price was not parced");
        return 0;
    }

    public override void Dispose()
    {
        _lifetime.Dispose();
        base.Dispose();
    }

    private void OnGameStarted()
    {
        _data = models.Get<NewUserOfferPrivateModel>();
        _config = publicModels.Get<NewUserOfferPublicModel>();
    }

    private void OnLevelUpSignal(LevelUpSignal signal)
    {
        if (!Config.IsOfferActive() || signal.Level != Config.GetOfferStartLevel() || Data.IsOfferViewed())
            return;

        Data.SetOfferViewed();
        Data.SetStartTime(Now);
        Data.SetTargetValue(ParseValue(purchases.GetProductMeta(Config.GetTargetValueToken() ?? "")?.PriceText));
        signalBus.Fire(new NewUserOfferStartedSignal());
        OpenWhenFree().Forget();
    }

    private async Task OpenWhenFree()
    {
        await Wait.While(
            () => windowManager.HasOpenWindow() || windowManager.HasWindowInQueue() || commands.Working || gameManager.IsTutorialState(),
            _lifetime.Token);
        OpenWindow();
    }

    /// <summary>A product bought, or one that the last run was paid for and credited again at this start, adds its price.</summary>
    private void OnPurchaseComplete(string productId)
    {
        // Spending counts only within the offer's time: a purchase after it must not open the days of a challenge that is over.
        if (!Config.IsOfferActive() || !Data.IsOfferViewed() || (!PlayerReachedTarget() && GetOfferLeftTime() <= 0))
            return;

        Data.AddReachedValue(ParseValue(purchases.GetProductMeta(productId)?.PriceText));
        if (!PlayerReachedTarget() || Data.GetRewardsStartTime() != 0)
            return;

        // The reward days start once, at the purchase that reaches the target; a target that the store could not price reads 0, and
        // the first purchase after the start reaches it.
        Data.SetRewardsStartTime(Now);
        signalBus.Fire(new NewUserOfferPlayerReachedTargetSignal());
    }
}
