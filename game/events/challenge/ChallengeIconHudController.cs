using System.Globalization;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The challenge's icon: the time left and the currency gathered towards the current stage. It redraws whenever the challenge has
/// looked at new currency, and hides once the challenge is completed.
/// </summary>
public sealed class ChallengeIconHudController : BaseEventIconHudController
{
    /// <summary>Names the backdrop by the challenge's look, in lower case.</summary>
    public const string DefaultSubstrateFormat = "{0}_rush_subs";

    public Label? ProgressText;

    /// <summary>The challenge's own backdrop behind the icon, among the interface icons.</summary>
    public Image? substrateIcon;

    public string substrateFormat = DefaultSubstrateFormat;

    [Inject] private readonly RuntimeModelProvider _models = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    private ChallengeEventObserver? _observer;

    protected override string Type => EventTypesConstants.Challenge;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as ChallengeEventObserver;
        _observer?.OnAfterEvent += UpdateIconStatus;
        base.Initialize();
        _observer?.RegisterHUDIconTransform(Node);
    }

    protected override void Draw()
    {
        base.Draw();
        if (!Node.IsActiveInScene)
            return;

        if (substrateIcon is not null && _observer?.GetConcrentEventPublicScheme(EventId)?.prefab is { } prefab)
            substrateIcon.Sprite = _atlases.GetSprite(ChallengePictures.SubstrateKey(substrateFormat, prefab), SpriteAtlasManager.UiIcons);
        UpdateChallengeInfo();
    }

    // Past its last stage the challenge has nothing further to count towards: the icon keeps what it last showed.
    private void UpdateChallengeInfo()
    {
        if (_observer is null || ProgressText is null)
            return;

        if (_observer.GetNextReward(CalendarId, EventId) is not { } next)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "reached max stage in event #{0}", CalendarId));
            return;
        }

        var need = next.Points;
        var have = _observer.GetConcrentEventPublicScheme(EventId)?.Currency is { } currency
            ? _models.Get<IStockModel>().Count(currency)
            : 0;
        ProgressText.SetFraction(Math.Min(have, need), need);
    }

    protected override void Release()
    {
        _observer?.OnAfterEvent -= UpdateIconStatus;
        base.Release();
    }
}
