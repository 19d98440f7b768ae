namespace Caldrom.Engine.InputHud;

/// <summary>A look of the HUD: which of its groups are shown. The default shows none.</summary>
public sealed record HudState(HudGroup enabledGroup = HudGroup.None)
{
    public static HudState Everything { get; } = new((HudGroup)(-1));

    /// <summary>Names of elements that stay visible although their group hides.</summary>
    public List<string>? enabledElements { get; init; }

    /// <summary>Leaves the groups outside <see cref="enabledGroup"/> as they are.</summary>
    public bool isBlockHideAnother { get; init; }
}
