/*
 * Holds a help topic's title and its pages in list order.
 */
namespace Caldrom.Engine.Models;

/// <summary>A help topic.</summary>
public sealed class OnboardingPublicScheme
{
    /// <summary>
    /// Left out of the JSON; OnboardingsPublicScheme.InitializeLocaleKeys fills it, and until then
    /// it is empty.
    /// </summary>
    [JsonIgnore]
    public string Title = "";

    public List<OnboardingTipsPublicScheme> Tips = [];
}
