/*
 * Puts the count badge and the plus icon on the same corner of one HUD button, with an indicator
 * on the badge that holds references to both. The controller attached to the button hands the
 * window's name to its base class when it is created.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>The expedition's dynamite button: it opens the dynamite window, and counts the charges in storage.</summary>
internal sealed class DynamiteHudElement : HudElement
{
    public override HudSlot Slot => HudSlot.BottomRight;

    public override LocationMode Locations => LocationMode.Expedition;

    public override Node Build(Kit kit)
    {
        var plus = kit.Icon("Plus", "plus", 40).OnCorner(Alignment.UpperRight, inset: 6);
        var count = kit.Badge("Count", out var counter).OnCorner(Alignment.UpperRight, inset: 6);
        // Built after both corner pieces, because it takes the plus icon as well as the badge's
        // own parts.
        var indicator = new DynamiteCountIndicator { AlertTransform = counter.HideIfZero, Counter = counter.TextField, PlusTransform = plus };
        return kit.HudButton("DynamiteButton", "dynamite", "hud:dynamite", out _)
            .With(count.Having(indicator), plus)
            .Having(new DynamiteIconHudController());
    }
}

/// <summary>Opens the dynamite window.</summary>
public sealed class DynamiteIconHudController : BaseGeneralButtonController
{
    public const string WindowName = "DynamiteWindow";

    protected override void OnCreate() => Initialize(WindowName);
}
