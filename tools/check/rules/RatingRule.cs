/*
 * Checks the rating events and the tops, which are two tables with much in common. Check walks
 * both, treating missing content as an empty table. Rating and Top each test what belongs to their
 * own scheme, then pass the rest to Shared, which reads the help and the rewarded groups through
 * the common interface. Results are a flat sequence in which a null stands for a check that
 * passed, so the helpers can be spread into one list without testing each result.
 */
using Caldrom.Quenhal.Events;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// The rating events and tops have their texts, points, windows, pictures and help, and pay places with reward templates: a reward
/// text such as "5:coins" where a template is read pays nothing, so it is refused here.
/// </summary>
internal sealed class RatingRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. (content.Get<RatingEventsPublicModel>().Content ?? []).SelectMany(pair => Rating(content, content.At("data/ratingevents", pair.Key), pair.Value)),
        .. (content.Get<TopsPublicModel>().Content ?? []).SelectMany(pair => Top(content, content.At("data/topsRating", pair.Key), pair.Value)),
    ];

    private static IEnumerable<Problem?> Rating(CheckedContent content, Entry entry, RatingEventPublicScheme rating) =>
    [
        .. Texts(entry, rating.title, rating.description),
        .. Template(entry, "qualification_reward_template", rating.qualification_reward_template),
        entry.Require(rating.qualitypoints > 0, "\"qualitypoints\" must be above 0"),
        entry.NeedsTemplate("Windows/" + rating.prefab + RatingEventQualificationWindowController.PrefabName),
        entry.NeedsSprite(RatingPictures.Atlas, PictureName(RatingPictures.PosterKey(rating.prefab ?? ""))),
        .. Shared(content, entry, rating, rating.prefab, rating.Currency),
    ];

    /// <summary>
    /// The dates are compared strictly, so a top that starts and ends at the same moment is
    /// refused, as is one whose duration is zero.
    /// </summary>
    private static IEnumerable<Problem?> Top(CheckedContent content, Entry entry, TopPublicScheme top) =>
    [
        .. Texts(entry, top.Title, top.Description),
        entry.Require(!string.IsNullOrEmpty(top.type), "a top needs its rating \"type\""),
        entry.Require(top.duration > 0 && top.startdate < top.enddate, "a top needs a \"duration\" and a \"startdate\" before its \"enddate\""),
        .. Shared(content, entry, top, top.prefab, top.Currency),
    ];

    /// <summary>
    /// The caller passes the prefab and the currency from its own scheme. A null currency is
    /// checked as an empty id instead of being skipped.
    /// </summary>
    private static IEnumerable<Problem?> Shared(CheckedContent content, Entry entry, IRatingEventPublicScheme scheme, string? prefab, string? currency)
    {
        yield return entry.NeedsItem(currency ?? "");
        yield return entry.NeedsTemplate("Windows/" + prefab + RatingEventWindowController.PrefabName);
        yield return entry.NeedsSprite(RatingPictures.Atlas, PictureName(RatingPictures.BackgroundKey(prefab ?? "")));
        yield return entry.Require(content.Get<OnboardingPublicModel>().GetData(scheme.Onboarding ?? "") is not null, $"there is no help '{scheme.Onboarding}'");
        yield return entry.Require(scheme.Groups.Count > 0, "no place is rewarded: it needs its \"Groups\"");
        foreach (var group in scheme.Groups)
        {
            // Places count from 1 and both ends belong to the group: 3 to 3 is one place, while 0
            // to 2 and 5 to 4 are refused.
            yield return entry.Require(group.startplace >= 1 && group.startplace <= group.endplace, $"the group {group.id} has no places");
            yield return entry.NeedsText(group.title ?? "");
            foreach (var problem in Template(entry, $"the group {group.id}'s reward", group.reward))
                yield return problem;
        }

        // The points are read from the concrete scheme, and null passes because they are optional.
        // The length is tested before the elements, so a short array is reported and not indexed:
        // [0, 50] passes, while [50, 0] and [50] do not.
        var rivals = scheme is RatingEventPublicScheme rating ? rating.RivalPoints : (scheme as TopPublicScheme)?.RivalPoints;
        yield return entry.Require(rivals is null || (rivals.Length == 2 && rivals[0] >= 0 && rivals[0] <= rivals[1]),
            "\"RivalPoints\" is the least and the most points of a rival, in that order");
    }

    private static IEnumerable<Problem?> Texts(Entry entry, string? title, string? description) =>
        [entry.NeedsText(title ?? ""), entry.NeedsText(description ?? "")];

    /// <summary>
    /// The order of the cases matters: the empty case comes first, so the colon test has a text to
    /// search, and a reward text is caught before it could be looked up as a template's id.
    /// </summary>
    private static IEnumerable<Problem?> Template(Entry entry, string what, string? id) => id switch
    {
        null or "" => [entry.Require(false, $"{what} names no reward template")],
        _ when id.Contains(':') => [entry.Require(false, $"{what} is a reward text, '{id}', where a reward template is read")],
        _ => entry.NeedsRewardTemplates(id),
    };

    /// <summary>
    /// Cuts the atlas name and the one separator after it from the key, since NeedsSprite takes the
    /// atlas and the picture apart. With an atlas name of 5 characters the picture's name starts at
    /// index 6, so the key must be at least that long.
    /// </summary>
    private static string PictureName(string key) => key[(RatingPictures.Atlas.Length + 1)..];
}
