namespace Caldrom.Quenhal.Shop;

/// <summary>Makes the button on its node open the designs of a building.</summary>
public sealed class ChangeDesignComponent : Component
{
    [Inject] private readonly UnitsManager _unitsManager = null!;
    [Inject] private readonly IGameManager _gameManager = null!;

    public required string UnitId { get; init; }

    public string? CustomId { get; init; }

    public bool IsMainView { get; init; } = true;

    protected override void OnCreate() => Node.Require<Button>().SetListener(OnClick);

    private void OnClick()
    {
        if (!_gameManager.IsTutorialState())
            _unitsManager.GetFirstUnitById(UnitId)?.GetBehaviourByInterface<ChangeDesignBehaviour>()?.ChangeDesign(IsMainView, CustomId);
    }
}
