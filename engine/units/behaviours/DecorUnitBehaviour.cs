/*
 * Answers a tap with a cloud that bears the translated title, and with an outline from the
 * highlight behaviour. That behaviour decides when it ends: its release calls Finish, which closes
 * the cloud and lets the next tap start anew.
 */
namespace Caldrom.Engine.Units;

/// <summary>A tap outlines the decoration and shows its name.</summary>
[UnitBehaviour(Key, LocationMode.Home | LocationMode.Expedition)]
public class DecorUnitBehaviour : BaseUnitBehaviour
{
    public const string Key = "Decor";
    public const string CloudKey = "UnitDecorCloud";

    private bool _unitHighlighted;

    public override void OnClick()
    {
        if (!_unitHighlighted)
            IntroduceAsync().Forget();
    }

    private async Task IntroduceAsync()
    {
        // Set before the first await, so that a second tap while the cloud loads starts nothing.
        _unitHighlighted = true;
        var cloud = await UnitStateMachine.GetCloudAsync<DecorCloudUnitComponent>(CloudKey, OnClick);
        cloud?.SetData(LockitsManager.Translate(UnitPublicData.Title));
        cloud?.Enable();

        var highlight = await UnitStateMachine.AddBehaviour(HighlightUnitBehaviour.Key, toState: true) as HighlightUnitBehaviour;
        highlight?.HighlightUnit(Finish, cancelWhenDrag: true);

        void Finish()
        {
            cloud?.Disable();
            _unitHighlighted = false;
        }
    }
}
