namespace Caldrom.Engine.InputHud;

/// <summary>A row of markers that are lit up to a stage.</summary>
public sealed class StagesBar(Node container, IReadOnlyList<Node> allStages)
{
    /// <summary>0 lights the first marker, and -1 none.</summary>
    public void SetProgress(int progress)
    {
        for (var i = 0; i < allStages.Count; i++)
            allStages[i].Active = i <= progress;
    }

    public void SetActiveContainer(bool value) => container.Active = value;
}
