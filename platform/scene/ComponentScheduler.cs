/*
 * Keeps one list per frame hook and puts a component only in those whose hooks its type overrides.
 * Enlist adds it when it goes live or stops resting; Run drops it on the next pass that finds it
 * resting or not live. Component.Listed mirrors the membership, so a change to a list must change
 * its flag too.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Caldrom.Platform;

/// <summary>Calls the per-frame hooks. A component that does not override a hook costs a frame nothing.</summary>
internal sealed class ComponentScheduler
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> HooksByType = new();

    private readonly List<Component> _starting = [];
    private readonly List<Component> _fixed = [];
    private readonly List<Component> _updating = [];
    private readonly List<Component> _late = [];

    // Components resting until a time on the game's clock, soonest first.
    private readonly PriorityQueue<Component, double> _alarms = new();

    public void Enlist(Component component)
    {
        var hooks = HooksByType.GetOrAdd(component.GetType(), HooksOf);
        // A type without its own OnStart counts as started at once; otherwise Run would keep
        // passing over it.
        component.HasStarted |= (hooks & FrameHooks.Start) == 0;

        // Only lists it is not in yet: hooks of Start and Update (5) with Update listed (4) leave
        // 1. So a component switched off and on between two passes is not called twice.
        var missing = hooks & ~component.Listed & ~(component.HasStarted ? FrameHooks.Start : FrameHooks.None);
        component.Listed |= missing;
        if ((missing & FrameHooks.Start) != 0)
            _starting.Add(component);
        if ((missing & FrameHooks.Fixed) != 0)
            _fixed.Add(component);
        if ((missing & FrameHooks.Update) != 0)
            _updating.Add(component);
        if ((missing & FrameHooks.Late) != 0)
            _late.Add(component);
    }

    public void Start()
    {
        // The count is read anew each time, so components that an OnStart brings to life start in
        // this pass too.
        for (var i = 0; i < _starting.Count; i++)
        {
            var component = _starting[i];
            // Cleared even if it is not live, so that enabling it later lists it for its start
            // again.
            component.Listed &= ~FrameHooks.Start;
            if (!component.IsLive || component.HasStarted)
                continue;

            component.HasStarted = true;
            Log.Guard(component, static c => c.OnStart());
        }

        _starting.Clear();
    }

    /// <summary>Wakes the component when the game's clock reaches the time, unless it has been told another since.</summary>
    public void WakeAt(Component component, double time) => _alarms.Enqueue(component, time);

    /// <summary>Wakes those whose time has come, before the frame's updates.</summary>
    public void Ring(double now)
    {
        while (_alarms.TryPeek(out var component, out var time) && time <= now)
        {
            _alarms.Dequeue();
            component.Ring(time);
        }
    }

    public void FixedUpdate() => Run(_fixed, FrameHooks.Fixed, static c => c.OnFixedUpdate());

    public void Update() => Run(_updating, FrameHooks.Update, static c => c.OnUpdate());

    public void LateUpdate() => Run(_late, FrameHooks.Late, static c => c.OnLateUpdate());

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run(List<Component> list, FrameHooks hook, Action<Component> call)
    {
        // Components listed by a hook during the pass land behind this count and wait for the next
        // one.
        var count = list.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var component = list[i];
            if (!component.IsLive || component.IsResting)
            {
                component.Listed &= ~hook;
                continue;
            }

            // Most stay, and a store that changes nothing still costs a type check.
            if (kept != i)
                list[kept] = component;

            kept++;
            if (!component.HasStarted)
                continue;

            if (FrameCosts.IsOn)
                FrameCosts.Updates++;

            Log.Guard(component, call);
        }

        // Closes the gap before those added meanwhile: of 5 with 3 kept, 2 go from index 3.
        list.RemoveRange(kept, count - kept);
    }

    private static FrameHooks HooksOf(Type type)
    {
        // The lookup finds the most derived declaration, so Component as declaring type means no
        // override.
        FrameHooks If(string name, FrameHooks hook) =>
            type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType == typeof(Component)
                ? FrameHooks.None
                : hook;

        return If(nameof(Component.OnStart), FrameHooks.Start) | If(nameof(Component.OnFixedUpdate), FrameHooks.Fixed)
            | If(nameof(Component.OnUpdate), FrameHooks.Update) | If(nameof(Component.OnLateUpdate), FrameHooks.Late);
    }
}
