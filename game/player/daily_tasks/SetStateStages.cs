namespace Caldrom.Quenhal.Player;

/// <summary>A row of marks of which the first few are shown, one for each stage reached.</summary>
public sealed class SetStateStages(IReadOnlyList<Node> stagesObjects) : ISetState<int>
{
    public void SetState(int setState, bool isForcibly = false)
    {
        for (var i = 0; i < stagesObjects.Count; i++)
            stagesObjects[i].Active = i < setState;
    }
}
