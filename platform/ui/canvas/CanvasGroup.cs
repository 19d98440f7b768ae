namespace Caldrom.Platform.UI;

/// <summary>Fades, locks or lets the pointer through everything on and below its node.</summary>
public sealed class CanvasGroup : Component
{
    [NotCloned]
    private Action<float>? _alphaSetter;

    public float Alpha { get; set => field = Maths.Clamp01(value); } = 1;

    /// <summary>Sets <see cref="Alpha"/>: one delegate for all the fades of this group.</summary>
    public Action<float> AlphaSetter => _alphaSetter ??= alpha => Alpha = alpha;

    /// <summary>Whether the controls below react. They keep their look and still stop the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the pointer can hit anything below.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Shields the subtree from the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether a group on or above <paramref name="node"/> is not interactable.</summary>
    public static bool Locks(Node node) => !StateAt(node).Interactable;

    /// <summary>How far the groups on and above <paramref name="node"/> fade it.</summary>
    public static float AlphaAt(Node node) => StateAt(node).Alpha;

    /// <summary>What all the groups on and above <paramref name="node"/> come to.</summary>
    internal static GroupState StateAt(Node? node) => node is null ? GroupState.Open : StateAt(node.Parent).Below(node);
}
