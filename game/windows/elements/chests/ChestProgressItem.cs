namespace Caldrom.Quenhal.Windows;

/// <summary>One chest of a <see cref="ChestProgressComponent"/>: earned (green) or not, in one of the looks that the layout offers.</summary>
public class ChestProgressItem : Component
{
    public Node GreenObj = null!, RedObj = null!;
    public Button Button = null!;

    /// <summary>From the plainest chest to the finest, of which one is shown.</summary>
    public List<Node> Looks = [];

    private Action<int>? _onPress;

    public int Index { get; private set; }

    public bool IsGreen { get; private set; }

    /// <summary>The look shown, or -1 for none chosen.</summary>
    public int Look { get; private set; } = -1;

    /// <summary>The finest look goes to the last stage, and so on backwards. Earlier stages share the plainest.</summary>
    public static int GetTypeViewByReverse(int iteration, int maxStageModel, int maxStageView)
    {
        var fromEnd = iteration < maxStageModel - maxStageView + 2 ? 0 : Math.Max(0, iteration - maxStageModel + maxStageView - 1);
        return Math.Min(fromEnd, maxStageView - 1);
    }

    public int GetStagesCount() => Math.Max(1, Looks.Count);

    public void Setup(int index, bool isGreen, Action<int> onPress, int chestType)
    {
        (Index, _onPress) = (index, onPress);
        SetIsGreen(isGreen);
        Button.SetListener(() => _onPress?.Invoke(Index));
        if (chestType == -1 || Looks.Count == 0 || chestType == Look)
            return;

        Look = chestType;
        foreach (var (type, look) in Looks.Index())
            look.Active = type == chestType;
    }

    public void SetIsGreen(bool isGreen)
    {
        IsGreen = isGreen;
        (GreenObj.Active, RedObj.Active) = (isGreen, !isGreen);
    }
}
