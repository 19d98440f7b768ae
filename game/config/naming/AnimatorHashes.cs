/*
 * Keeps animator names as plain strings, not as hashed numbers. The text is what has to match the
 * animator, letter case included, and it can differ from the constant's name: FadeIn is "Fadein",
 * IdleEating is "Eating" and RotateFront is "Rotate_front". Renaming a constant leaves the
 * animators alone, while changing its text breaks the match.
 */
namespace Caldrom.Quenhal.Config;

/// <summary>The names by which animators know the parameters and states that many features share.</summary>
public static class AnimatorHashes
{
    public const string Speed = "Speed";
    public const string Idle = "Idle";
    public const string Idle1 = "Idle_1";
    public const string Idle2 = "Idle_2";
    public const string IdleEntry = "IdleEntry";
    public const string IdleOnce = "IdleOnce";
    public const string SleepEntry = "SleepEntry";
    public const string WorkEntry = "WorkEntry";
    public const string WorkOnce = "WorkOnce";
    public const string Stop = "Stop";
    public const string DirectionX = "DirectionX";
    public const string DirectionY = "DirectionY";
    public const string RotateFront = "Rotate_front";
    public const string RotateBack = "Rotate_back";
    public const string FadeIn = "Fadein";
    public const string FadeOut = "Fadeout";
    public const string IdleTop = "IdleTop";
    public const string IdleEating = "Eating";
    public const string IdleBreath = "Breath";
    public const string IdleAction = "Action";
    public const string Idle3 = "Idle_3";
    public const string IdleHello = "Hello";
    public const string Run = "Run";
}
