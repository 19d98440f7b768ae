/*
 * Defines the set of sound strings for the hidden-object game; every member is abstract, so a
 * concrete subclass has to supply them all.
 */
namespace Caldrom.Engine.Foundation;

public abstract class BaseHiddenObjectSounds
{
    public abstract string HiddenObjectThemeLoop { get; }

    public abstract string Hint { get; }

    public abstract string Multiplier1 { get; }

    public abstract string Multiplier2 { get; }

    public abstract string Multiplier3 { get; }

    public abstract string Multiplier4 { get; }

    public abstract string ObjectFound { get; }

    public abstract string ScoreCountLoop { get; }

    public abstract string ScoreToCounter { get; }

    public abstract string ScoreToStarsLoop { get; }

    public abstract string ScoreWindowOpens { get; }

    public abstract string ScoreWindowShineLoop { get; }

    public abstract string StarFly { get; }

    /// <summary>
    /// Nothing here ties this array to Multiplier1 to Multiplier4, so a subclass has to keep the
    /// two in step itself.
    /// </summary>
    public abstract string[] ObjectFoundMultipliers { get; }
}
