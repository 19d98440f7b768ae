namespace Caldrom.Engine.Units;

/// <summary>Tells every animated part of the state's views whether the unit is working.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Friend)]
public sealed class AnimationUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Animation";

    private List<IAnimateUnitComponent> _animateComponents = [];

    public override async Task InitAsync(object? settings, UnitController unitController, UnitStateMachine unitStateMachine)
    {
        await base.InitAsync(settings, unitController, unitStateMachine);
        _animateComponents = Node.GetAllInChildren<IAnimateUnitComponent>();
    }

    public void PlayWork(bool transition) => ShownParts().ForEach(part => part.PlayWork(transition));

    public void PlayIdle(bool transition) => ShownParts().ForEach(part => part.PlayIdle(transition));

    // The views are pooled with the unit, and the next unit to use them must not find them at work.
    public override void Release()
    {
        foreach (var part in _animateComponents.Where(part => part is not Component { Exists: false }))
            part.PlayIdle(transition: false);
    }

    // Asked anew each time, since a saved design replaces the view after this behaviour was made.
    private List<IAnimateUnitComponent> ShownParts() => _animateComponents = Node.GetAllInChildren<IAnimateUnitComponent>();
}
