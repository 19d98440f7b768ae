/*
 * Offers the word filter as two posts, where the check runs the same masking as the cleaning and
 * only tells whether the text changed.
 */
namespace Caldrom.Quenhal.Server.Profanity;

internal sealed class ProfanityEndpoints(ProfanityFilter filter) : IEndpoints
{
    private const int MaxTextLength = 4096;

    public void Map(Router router)
    {
        router.Post("profanity/check", call => filter.NeedsCleaning(TextOf(call)));
        router.Post("profanity/clean", call => new { text = filter.Clean(TextOf(call)) });
    }

    private static string TextOf(Call call) => call.Body.RequireText("text", MaxTextLength);
}
