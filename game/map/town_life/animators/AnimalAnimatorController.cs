namespace Caldrom.Quenhal.Map;

/// <summary>The animator of citizens and simple animals, which only walk and idle.</summary>
public sealed class AnimalAnimatorController : BaseWalkerAnimator
{
    /// <summary>For a rig with the clips "walk_front" and "walk_back", and likewise "Idle1_…" and "Idle2_…".</summary>
    public static readonly AnimatorGraph Graph = WithSide(WithSide(new AnimatorGraph("walk_back"), "front", AnimatorHashes.RotateFront),
        "back", AnimatorHashes.RotateBack);

    private static AnimatorGraph WithSide(AnimatorGraph graph, string side, string trigger)
    {
        var walk = $"walk_{side}";
        graph = graph.On(trigger, to: walk);
        foreach (var (flag, idle) in new[] { (AnimatorHashes.Idle1, $"Idle1_{side}"), (AnimatorHashes.Idle2, $"Idle2_{side}") })
            graph = graph.When(animator => animator.Is(flag), idle, from: walk).When(animator => !animator.Is(flag), walk, from: idle);
        return graph;
    }
}
