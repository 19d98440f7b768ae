namespace Caldrom.Engine.InputHud;

/// <summary>Opens a hint cloud. Asking again for the same target, other than 0, closes it.</summary>
public sealed class HintCloudSignal(
    string hintCloudId, IHintParam param, int instanceTargetId = 0, Node? customParent = null, bool dontCloseInBounds = false) : ISignal
{
    public HintCloudSignal(string hintCloudId, IHintParam param, int instanceTargetId, bool isGuiHint, bool dontCloseInBounds = false)
        : this(hintCloudId, param, instanceTargetId, null, dontCloseInBounds) => IsGuiHint = isGuiHint;

    /// <summary>The name of the cloud's template.</summary>
    public string HintCloudId => hintCloudId;

    public IHintParam Param => param;

    public int InstanceTargetId => instanceTargetId;

    public bool IsGuiHint { get; }

    public Node? CustomParent => customParent;

    /// <summary>A touch on the cloud itself leaves it open, as one with a button needs.</summary>
    public bool DontCloseInBounds => dontCloseInBounds;
}
