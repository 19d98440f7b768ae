/*
 * Holds the text of one story, null when none is given.
 */
namespace Caldrom.Quenhal.Data;

public sealed class StoryPublicScheme
{
    public string? Text { get; set; }
}
