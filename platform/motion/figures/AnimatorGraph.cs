using System.Collections.Immutable;

namespace Caldrom.Platform.Motion;

/// <summary>
/// The rules by which a <see cref="FigureAnimator"/> goes from state to state. Any clip of the rig is a looping state without being
/// declared. Every call returns a new graph, so a shared one can be extended.
/// </summary>
public sealed record AnimatorGraph(string Entry)
{
    internal ImmutableDictionary<string, AnimatorState> States { get; private init; } = ImmutableDictionary<string, AnimatorState>.Empty;

    /// <summary>The first that applies is taken.</summary>
    internal ImmutableArray<Rule> Rules { get; private init; } = [];

    public AnimatorGraph State(AnimatorState state) => this with { States = States.SetItem(state.Name, state) };

    /// <summary>A state that plays once and then goes on to another, or holds its last pose.</summary>
    public AnimatorGraph Once(string state, string? then = null) => State(new AnimatorState(state) { Loop = false, Next = then });

    /// <summary>A trigger leads to a state, by default the one of its own name, from one state or from any.</summary>
    public AnimatorGraph On(string trigger, string? to = null, string? from = null) =>
        this with { Rules = Rules.Add(new Rule(from, to ?? trigger, trigger, null)) };

    /// <summary>Leads to a state as soon as the condition holds, from one state or from any other.</summary>
    public AnimatorGraph When(Func<FigureAnimator, bool> condition, string to, string? from = null) =>
        this with { Rules = Rules.Add(new Rule(from, to, null, condition)) };

    internal sealed record Rule(string? From, string To, string? Trigger, Func<FigureAnimator, bool>? Condition);
}
