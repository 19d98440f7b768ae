namespace Caldrom.Quenhal.Hud;

/// <summary>
/// A button, icon or counter that a feature adds to the HUD. Every subclass is found by itself, and its marked members are filled
/// before it is built.
/// </summary>
public abstract class HudElement
{
    public static IEnumerable<HudElement> All => Discovery.CreateAll<HudElement>(typeof(HudElement).Assembly);

    public abstract HudSlot Slot { get; }

    /// <summary>The lowest stands nearest to the slot's corner.</summary>
    public virtual int Order => 0;

    /// <summary>It is built once for each of these.</summary>
    public virtual LocationMode Locations => LocationMode.Home;

    /// <summary>The node's name is the one that tutorials and <see cref="HudState.enabledElements"/> know it by.</summary>
    public abstract Node Build(Kit kit);
}
