namespace Caldrom.Quenhal.Tutorials;

/// <summary>Branches on the player's stock and level, so that a script can jump over what is done already.</summary>
public sealed class AutoCompleteTutorialCommand : BaseTutorialCommand
{
    public const string Key = "AutoCompleteTutorialCommand";

    private readonly ConditionsService _conditionsService;
    private readonly Condition?[] _conditions;

    public AutoCompleteTutorialCommand(Dictionary<string, object?> parameters, ConditionsService conditionsService) : base(parameters)
    {
        _conditionsService = conditionsService;
        _conditions = Setting<Condition?[]?>("conditions", null) ?? throw new ArgumentException("Missing required conditions field");
    }

    public override Task<int> LaunchAsync() =>
        Task.FromResult(_conditions.All(_conditionsService.IsMet) ? flow.SuccessExit : flow.FailExit);
}
