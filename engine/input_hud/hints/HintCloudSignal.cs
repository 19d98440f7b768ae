namespace Caldrom.Engine.InputHud;

/// <summary>Opens the hint cloud of a template. A target id of 0 means that it points at nothing.</summary>
public sealed record HintCloudSignal(
    string HintCloudId,
    IHintParam Param,
    int InstanceTargetId = 0,
    Node? CustomParent = null,
    bool DontCloseInBounds = false) : ISignal
{
    public HintCloudSignal(string hintCloudId, IHintParam param, int instanceTargetId, bool isGuiHint, bool dontCloseInBounds = false)
        : this(hintCloudId, param, instanceTargetId, null, dontCloseInBounds) => IsGuiHint = isGuiHint;

    public bool IsGuiHint { get; }
}
