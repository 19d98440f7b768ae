namespace Caldrom.Quenhal.Windows;

/// <summary>One chest of a <see cref="ChestProgressComponent"/>.</summary>
public sealed class ChestProgressItem : Component
{
    public Node GreenObj = null!, RedObj = null!;
    public Button Button = null!;

    /// <summary>From the plainest chest to the finest, of which one is shown.</summary>
    public List<Node> Looks = [];

    /// <summary>The finest look goes to the last stage, and so on backwards. Earlier stages share the plainest.</summary>
    public static int GetTypeViewByReverse(int iteration, int maxStageModel, int maxStageView) =>
        Math.Clamp(iteration - maxStageModel + maxStageView - 1, 0, maxStageView - 1);

    public int GetStagesCount() => Math.Max(1, Looks.Count);

    public void Setup(int index, bool isGreen, Action<int> onPress, int chestType)
    {
        SetIsGreen(isGreen);
        Button.SetListener(() => onPress(index));
        foreach (var (type, look) in Looks.Index())
            look.Active = type == chestType;
    }

    public void SetIsGreen(bool isGreen) => (GreenObj.Active, RedObj.Active) = (isGreen, !isGreen);
}
