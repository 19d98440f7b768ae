/*
 * Looks up the animation holder on the trail map's node and plays one of its animations by the
 * step's "state" setting; the visits to towns are awaited, while drawing and withdrawing the trail
 * are not.
 */
namespace Caldrom.Quenhal.Tutorials;

/// <summary>Plays an animation of the trail map: 0 draws the trail, 1 withdraws it, and 2 to 4 visit its first three towns.</summary>
public sealed class ExecutePathAninationTutorialCommand(Dictionary<string, object?> parameters, ExtraLocationsManager locationsManager)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "ExecutePathAninationTutorialCommand";

    public override async Task<int> LaunchAsync()
    {
        var holder = locationsManager.GetCurrent<BrastowLocationController>()?.Node.Require<QuenhalTutorialAnimationHolder>()
            ?? throw new InvalidOperationException("The trail map is not shown.");
        switch (Setting("state", 0))
        {
            case 0:
                holder.PlayPathAnimationIn();
                break;
            case 1:
                holder.PlayPathAnimationOut();
                break;
            // State 2 asks for point 1 and state 4 for point 3. A value outside 0 to 4 plays
            // nothing and still ends in success.
            case >= 2 and <= 4 and var state:
                await holder.PlayPointAnim(state - 1, Token);
                break;
        }

        return flow.SuccessExit;
    }
}
