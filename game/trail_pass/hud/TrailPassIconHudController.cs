namespace Caldrom.Quenhal.Events;

/// <summary>The trail pass's icon: it shows while a season runs, with the time the season has left, and opens the pass.</summary>
public sealed class TrailPassIconHudController : BaseEventIconHudController
{
    [Inject] private readonly PublicModelProvider _publicModels = null!;
    [Inject] private readonly RuntimeModelProvider _privateModels = null!;

    private TrailPassesPublicModel? _trailPassesPublicModel;
    private PlayerModel? _playerModel;

    protected override string Type => EventTypesConstants.TrailPass;

    public override void Initialize()
    {
        _trailPassesPublicModel = _publicModels.Get<TrailPassesPublicModel>();
        _playerModel = _privateModels.Get<PlayerModel>();
        base.Initialize();
    }
}
