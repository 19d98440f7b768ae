namespace Caldrom.Quenhal.Tutorials;

/// <summary>Does nothing, which makes it a place for a script to jump to or to resume at.</summary>
public sealed class QuenhalBehaviourPresetCommand(Dictionary<string, object?> parameters) : BaseTutorialCommand(parameters)
{
    public const string Key = "QuenhalBehaviourPresetCommand";

    public override Task<int> LaunchAsync() => Task.FromResult(flow.SuccessExit);
}
