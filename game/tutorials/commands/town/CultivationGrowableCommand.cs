namespace Caldrom.Quenhal.Tutorials;

/// <summary>Leaves every field of a type ready to reap and shown at some share of its growth, or empty when the product is null.</summary>
public sealed class CultivationGrowableCommand : BaseTutorialCommand
{
    public const string Key = "CultivationGrowableCommand";

    private readonly UnitsManager _unitsManager;
    private readonly string _unitId;
    private readonly string? _productId;
    private readonly float _growthPhase;

    public CultivationGrowableCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager) : base(parameters)
    {
        _unitsManager = unitsManager;
        _unitId = RequiredSetting<string>("unitId");
        _productId = (string?)Config["productId"];
        _growthPhase = RequiredSetting<float>("growthPhase");
    }

    public override async Task<int> LaunchAsync()
    {
        foreach (var field in _unitsManager.GetAllUnits(_unitId))
            field.Grower().CultivateForTutorial(_productId, _growthPhase);

        await Wait.NextFrame(Token);
        return flow.SuccessExit;
    }
}
