namespace Caldrom.Quenhal.Shop;

/// <summary>Makes the button on its node open the designs of a building.</summary>
public sealed class ChangeDesignComponent : Component
{
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly IGameManager _gameManager = null!;
    [Inject(Optional = true)] private readonly ILocationStateManager? _location = null;

    public required string UnitId { get; init; }

    public string? CustomId { get; init; }

    public bool IsMainView { get; init; } = true;

    /// <summary>The pictures of the button, shown only in the player's own town when <see cref="IsActivateOnlyHome"/> is set.</summary>
    public IReadOnlyList<Image> ImagesView { get; init; } = [];

    /// <summary>A friend's buildings are not the visitor's to repaint.</summary>
    public bool IsActivateOnlyHome { get; init; }

    protected override void OnCreate() => Node.Require<Button>().SetListener(OnClick);

    protected override void OnEnable()
    {
        if (!IsActivateOnlyHome || _location is not { } location)
            return;

        var isHome = location.Mode == LocationMode.Home;
        foreach (var image in ImagesView)
            image.Enabled = isHome;

        // With its pictures gone, nothing is left to press either.
        Node.Get<HitArea>()?.Enabled = isHome;
    }

    private void OnClick()
    {
        if (!_gameManager.IsTutorialState())
            _unitsManager.GetFirstUnitById(UnitId)?.GetBehaviourByInterface<ChangeDesignBehaviour>()?.ChangeDesign(IsMainView, CustomId);
    }
}
