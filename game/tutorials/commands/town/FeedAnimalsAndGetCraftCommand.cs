/*
 * Feeds the first unit that has the configured id and has it finish the configured product at
 * once, through the unit's own feeding behaviour.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Leaves the first animals of a pen with their products ready.</summary>
public sealed class FeedAnimalsAndGetCraftCommand : BaseTutorialCommand
{
    public const string Key = "FeedAnimalsAndGetCraftCommand";

    private readonly UnitsManager _unitsManager;
    private readonly string _productId;
    private readonly string _unitId;

    public FeedAnimalsAndGetCraftCommand(Dictionary<string, object?> parameters, UnitsManager unitsManager) : base(parameters)
    {
        _unitsManager = unitsManager;
        // A step that lacks either id fails here, when it is built, so LaunchAsync can rely on
        // both being set.
        _productId = Setting<string?>("productId", null) ?? throw new ArgumentException("Parameter 'productId' missing!");
        _unitId = Setting<string?>("unitId", null) ?? throw new ArgumentException("Parameter 'unitId' missing!");
    }

    public override async Task<int> LaunchAsync()
    {
        _unitsManager.GetFirstUnitById(_unitId).RequireBehaviour<BaseFeedUnitBehaviour>().FeedAndGetCraftForTutorial(_productId);
        // Success is reported a frame after the feeding, not in the same frame.
        await Wait.NextFrame(Token);
        return flow.SuccessExit;
    }
}
