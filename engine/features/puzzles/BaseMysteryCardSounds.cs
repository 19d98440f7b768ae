/*
 * Defines the set of sound strings for the mystery-card game, with the values and the choice of a
 * flip sound left to the subclass.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseMysteryCardSounds
{
    public abstract string MysteryCardThemeLoop { get; }

    public abstract string Hint { get; }

    public abstract string CardFlip1 { get; }

    public abstract string CardFlip2 { get; }

    public abstract string CardFlip3 { get; }

    public abstract string CardFlip4 { get; }

    public abstract string CardFlip5 { get; }

    public abstract string CardFlip6 { get; }

    public abstract string CardFlip7 { get; }

    public abstract string AllObjectsFound { get; }

    public abstract string CardsFlipBack { get; }

    public abstract string CardsMatch { get; }

    public abstract string StarFly2 { get; }

    public abstract string StarFly { get; }

    public abstract string[] CardFlipSounds { get; }

    /// <summary>
    /// Returns a single string per call; how it is picked, and whether it comes from
    /// CardFlipSounds, is up to the subclass.
    /// </summary>
    public abstract string GetCardFlipSound();
}
