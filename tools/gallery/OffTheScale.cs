using Caldrom.Quenhal.Layouts;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Finds a text drawn at a size that is not a step of the type scale (<see cref="TextLook.Scale"/>). The steps are few so that a
/// caption, a body or a heading reads alike in every window; a size between them reads as a slip. The few sizes kept off the scale
/// on purpose, such as a countdown's big figures, are named in <see cref="Kept"/> with the reason.
/// </summary>
internal static class OffTheScale
{
    /// <summary>A text kept off the scale: a part of its path, at which size, and why.</summary>
    internal sealed record Allowed(string PathPart, float Size, string Why);

    public static readonly Allowed[] Kept =
    [
        new("/Counter/Number", 220, "the countdown before a game fills the screen"),
        new("/Circle/Count", 96, "the runner's countdown, a figure in a ring"),
        new("ChickenFrenzyCounterWindow/FrameFit/Frame/Body/Column/Counter", 96, "the chickens caught, counted up large"),
        new("LevelUpWindow/FrameFit/Frame/Star/Level", 68, "the new level in the big star"),
        new("/Score/Total/ScoreText", 64, "a puzzle's score, counted up on its finish"),
        new("/Top/SceneCleared", 56, "the cheer over a finished puzzle"),
        new("/StartCover/Shade/Words/LevelTitle", 56, "a hidden-object scene's name over its cover"),
        new("CurtainCloudsWindow/Caption/Text", 56, "the word on the curtain of clouds"),
        new("/Rewards/Reward/Prize/Count", 56, "the prize of an advertisement watched"),
        new("/Speech/Message", 30, "a speaker's words, whose lines beside the portrait are chosen to leave the scene in sight"),
        new("/Speech/Name", 24, "the speaker's name over those words"),
    ];

    public static IEnumerable<string> Find(Node window) => window.GetAllInChildren<Label>(includeInactive: false)
        .Where(label => label is { IsLive: true, Text.Length: > 0 } && !IsOnScale(label.Style.Size) && !IsKept(label))
        .Select(label => $"the text of {label.Node.Path} is sized {label.Style.Size:0.#}, off the type scale ({string.Join(", ", TextLook.Scale)}): \"{label.Text}\"");

    private static bool IsOnScale(float size) => TextLook.Scale.Any(step => MathF.Abs(step - size) < 0.05f);

    private static bool IsKept(Label label) => Kept.Any(kept => MathF.Abs(kept.Size - label.Style.Size) < 0.05f
        && label.Node.Path.Contains(kept.PathPart, StringComparison.Ordinal));
}
