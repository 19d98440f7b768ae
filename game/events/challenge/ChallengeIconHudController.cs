using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The challenge's icon: the next stage's prize and how many, on the challenge's own backdrop, the currency it is earned in, and how
/// far the stock has come towards its price. It redraws whenever the challenge has looked at new currency or a stage's prize was
/// taken, and hides once the challenge is completed.
/// </summary>
public sealed class ChallengeIconHudController : BaseEventIconHudController
{
    /// <summary>Names the backdrop by the challenge's look, in lower case.</summary>
    public const string DefaultSubstrateFormat = "{0}_rush_subs";

    /// <summary>The next stage's prize.</summary>
    public Image? Icon;

    /// <summary>How many of the prize the next stage gives.</summary>
    public Label? nextRewardCount;

    /// <summary>The item that the challenge's points are counted in, where they fly to.</summary>
    public Image? pointIcon;

    /// <summary>The challenge's own backdrop behind the icon, among the interface icons.</summary>
    public Image? substrateIcon;

    /// <summary>The stock of the currency against the next stage's price.</summary>
    public Slider? stepProgress;

    /// <summary>The same as words, "have/need", over the bar.</summary>
    public Label? ProgressText;

    public string substrateFormat = DefaultSubstrateFormat;

    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IRewardTemplateProvider _rewards = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Scope _lifetime = new();
    private ChallengeEventObserver? _observer;

    // A stage's prize may be a range ("150-200 coins"): it is drawn once for the stage, so that the count does not change with
    // every horseshoe that comes in.
    private (int CalendarId, string Reward, int Points)? _shownStage;

    protected override string Type => EventTypesConstants.Challenge;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as ChallengeEventObserver;
        _observer?.OnAfterEvent += OnAfterEvent;
        base.Initialize();
        _observer?.RegisterHUDIconTransform(Node);
        _signalBus.Subscribe<OnEventRewardTakenSignal>(OnRewardTaken).Until(_lifetime);
    }

    protected override void Draw()
    {
        base.Draw();
        if (!Node.IsActiveInScene)
            return;

        if (_observer?.GetConcrentEventPublicScheme(EventId) is { } scheme)
        {
            if (substrateIcon is not null && scheme.prefab is { } prefab)
                substrateIcon.Sprite = _atlases.GetSprite(ChallengePictures.SubstrateKey(substrateFormat, prefab), SpriteAtlasManager.UiIcons);
            if (pointIcon is not null && scheme.Currency is { Length: > 0 } currency)
                pointIcon.Sprite = _atlases.GetSprite(currency, SpriteAtlasManager.Items);
        }

        UpdateChallengeInfo();
    }

    private void OnAfterEvent()
    {
        if (Node.IsActiveInScene)
            UpdateChallengeInfo();
    }

    private void OnRewardTaken(OnEventRewardTakenSignal signal)
    {
        if (_observer is not null && signal.ObserverType == _observer.ObserverType)
            UpdateChallengeInfo();
    }

    // Past its last stage the challenge has nothing further to count towards: the icon keeps what it last showed.
    private void UpdateChallengeInfo()
    {
        if (_observer is null)
            return;

        if (!_observer.HasRunningEvent())
        {
            SetActiveButton(false);
            return;
        }

        if (_observer.GetNextReward(CalendarId, EventId) is not { } next)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "reached max stage in event #{0}", CalendarId));
            return;
        }

        var stage = (CalendarId, next.Reward, next.Points);
        if (_shownStage != stage && _rewards.GenerateReward(next.Reward, RewardTemplateProvider.SeedOf(CalendarId, next.Reward)) is [var (item, count), ..])
        {
            _shownStage = stage;
            Icon?.Sprite = _atlases.GetSprite(item, SpriteAtlasManager.Items);
            nextRewardCount?.SetTimes(count);
        }

        var have = _observer.GetConcrentEventPublicScheme(EventId)?.Currency is { } currency ? _models.Get<IStockModel>().Count(currency) : 0;
        stepProgress?.Value = next.Points > 0 ? (float)have / next.Points : 1;
        ProgressText?.SetFraction(Math.Min(have, next.Points), next.Points);
    }

    protected override void Release()
    {
        _observer?.OnAfterEvent -= OnAfterEvent;
        _lifetime.Dispose();
        base.Release();
    }
}
