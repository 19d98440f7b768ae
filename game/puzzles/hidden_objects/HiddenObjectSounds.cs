/*
 * Supplies the hidden-object sound names as fixed strings through overrides of the base class's
 * properties, so code holding the base type can read them.
 */
namespace Caldrom.Quenhal.Config;

public sealed class HiddenObjectSounds : BaseHiddenObjectSounds
{
    public override string HiddenObjectThemeLoop => "hidden_object_theme_loop";

    public override string Hint => "hint";

    public override string Multiplier1 => "multiplier1";

    public override string Multiplier2 => "multiplier2";

    public override string Multiplier3 => "multiplier3";

    public override string Multiplier4 => "multiplier4";

    public override string ObjectFound => "object_found";

    public override string ScoreCountLoop => "score_count_loop";

    public override string ScoreToCounter => "score_to_counter";

    public override string ScoreToStarsLoop => "score_to_stars_loop";

    public override string ScoreWindowOpens => "score_window_opens";

    public override string ScoreWindowShineLoop => "score_window_shine_loop";

    public override string StarFly => "star_fly";

    /// <summary>
    /// Order matters: index 0 is the plain find sound and index 1 to 4 the multiplier of that
    /// number, so index 2 gives "multiplier2". Each read builds a new array.
    /// </summary>
    public override string[] ObjectFoundMultipliers => [ObjectFound, Multiplier1, Multiplier2, Multiplier3, Multiplier4];
}
