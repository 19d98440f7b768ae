namespace Caldrom.Quenhal.Layouts;

/// <summary>The look of one window. Every subclass is found by itself, and entered in the asset catalogue and the gallery.</summary>
public abstract class WindowLayout
{
    public static IEnumerable<WindowLayout> All => Discovery.CreateAll<WindowLayout>(typeof(WindowLayout).Assembly);

    /// <summary>The name that opens the window, with its folder if it has one.</summary>
    public abstract string Name { get; }

    /// <summary>A new tree with the window's controller on its root.</summary>
    public abstract Node Build(Kit kit);

    /// <summary>Whether the gallery's town is to be offered the timed offers, the deals and the prize wheels of the content.</summary>
    public virtual bool RunsOffers => false;

    /// <summary>
    /// Whether the shipped content has something that opens the window. A window kept for a look that no shipped event has, such as
    /// the shop of a big building that none of the calendar's is built in, has no believable opening and so no sample until one ships.
    /// </summary>
    public virtual bool Ships(Container game) => true;

    /// <summary>Believable openings for the gallery, one for each look of the window. They may prepare the running game.</summary>
    public abstract IEnumerable<WindowSample> Samples(Container game);
}
