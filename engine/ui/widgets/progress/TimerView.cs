/*
 * Switches a countdown between its normal and boosted looks by passing one flag to the toggle and
 * the arrow. Init runs on start and registers the font changers with the toggle before applying
 * its current state, so that they are included in that first change.
 */
namespace Caldrom.Engine.UI;

/// <summary>The frame of a countdown, which looks different while a booster speeds it up. Its owner writes the time.</summary>
public sealed class TimerView : Component
{
    public required Label TimerText { get; init; }

    public required Node ContainerTimerObj { get; init; }

    public Node? BoosterArrow { get; init; }

    public ChangeFontMaterialPresset<bool>? ChangeFontMaterial { get; init; }

    public ChangeFontTextColor<bool>? ChangeFontColor { get; init; }

    public ToggleableComponent? ToggleableComponent { get; init; }

    public void Init()
    {
        // Without a toggle there is no state to read, so the arrow stays as it was.
        if (ToggleableComponent is null)
            return;

        // Either changer may be missing, and OfType drops the nulls.
        ToggleableComponent.AddRange(new ISetState<bool>?[] { ChangeFontMaterial, ChangeFontColor }.OfType<ISetState<bool>>());
        SetActiveBooster(ToggleableComponent.GetState());
    }

    public void SetActiveBooster(bool isActive)
    {
        ToggleableComponent?.SetState(isActive, isForcibly: true);
        BoosterArrow?.Active = isActive;
    }

    public void SetActiveTrailPassBooster() => SetActiveBooster(true);

    public void SetActiveTimerContainer(bool isActive) => ContainerTimerObj.Active = isActive;

    public Label GetTimerText() => TimerText;

    protected override void OnStart() => Init();
}
