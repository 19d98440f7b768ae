namespace Caldrom.Engine.Units;

/// <summary>A second view beside the main one. It is always one of the template's; a change of design is only announced.</summary>
[UnitBehaviour("AdditionalView", LocationMode.Home | LocationMode.Friend)]
public sealed class AdditionalViewUnitBehaviour : ViewUnitBehaviour
{
    public override string? GetDefautViewKey() => Settings.ViewKey;

    protected override Task<bool> EnableViewAsync(string viewKey)
    {
        AnnounceDesign(viewKey.Split('_')[0], viewKey);
        return Task.FromResult(true);
    }
}
