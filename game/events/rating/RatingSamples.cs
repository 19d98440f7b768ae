namespace Caldrom.Quenhal.Events;

/// <summary>The shipped rating event and top, and a believable room, for the gallery's pictures of the rating windows.</summary>
internal static class RatingSamples
{
    public const string RatingPrefix = "Harvest";
    public const string TopPrefix = "Rodeo";

    public static RatingEventPublicScheme? Definition(Container game, string prefix) =>
        game.Resolve<PublicModelProvider>().Get<RatingEventsPublicModel>().Content?.Values.FirstOrDefault(scheme => scheme.prefab == prefix);

    /// <summary>The rating event or top of a prefix, with its title and description.</summary>
    public static (string? Title, string? Description, IRatingEventPublicScheme Scheme)? Scheme(Container game, string prefix)
    {
        if (Definition(game, prefix) is { } rating)
            return (rating.title, rating.description, rating);

        return game.Resolve<PublicModelProvider>().Get<TopsPublicModel>().Content?.Values.FirstOrDefault(top => top.prefab == prefix) is { } found
            ? (found.Title, found.Description, found)
            : null;
    }

    /// <summary>Portraits of the game's avatars, for the rivals of the samples' leaderboards.</summary>
    public static readonly string[] Avatars =
        ["portrait_cowgirl", "portrait_ranger", "portrait_hen", "portrait_vaquero", "portrait_singer", "portrait_hound", "portrait_mayor", "portrait_cow"];

    /// <summary>The player's own row as a leaderboard shows it: the town's name and the chosen portrait, in any language.</summary>
    public static (int UserId, string Name, string Avatar) Own(Container game)
    {
        var player = game.Resolve<RuntimeModelProvider>().Get<BasePlayerModel>();
        return (game.Resolve<AuthService>().UserId, player.PlayerName ?? "", player.Avatar);
    }

    /// <summary>The player in the middle of a room of nine, named as the age gate names strangers.</summary>
    /// <summary>
    /// Rivals named as towns of the player's language are, each once and none as the player, and the same at every run, as
    /// a player's room shows them.
    /// </summary>
    public static IReadOnlyList<string> Rivals(Container game, int count)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal) { Own(game).Name };
        var draws = new Random(count);
        var names = new List<string>(count);
        while (names.Count < count)
        {
            var name = NameGeneratorU16Service.GenerateName(draws);
            for (var tries = 0; !taken.Add(name) && tries < 100; tries++)
                name = NameGeneratorU16Service.GenerateName(draws);
            names.Add(name);
        }

        return names;
    }

    public static RatingEventSocketService.EventInfo Room(Container game)
    {
        var self = game.Resolve<AuthService>().UserId;
        var player = game.Resolve<RuntimeModelProvider>().Get<BasePlayerModel>();
        var avatars = Avatars;
        List<RatingEventSocketService.Relation> relations = [];
        List<RatingEventSocketService.Profile> profiles = [];
        var rivals = Rivals(game, 9);
        for (var i = 0; i < 9; i++)
        {
            var userId = i == 4 ? self : 90_001 + i;
            var points = 1480 - i * 140;
            relations.Add(new() { UserId = userId, Points = points });
            profiles.Add(new()
            {
                UserId = userId,
                Points = points,
                PlayerName = i == 4 ? player.PlayerName : rivals[i],
                Avatar = i == 4 ? player.Avatar : avatars[i % avatars.Length],
                Level = 5 + i,
            });
        }

        return new RatingEventSocketService.EventInfo(relations, profiles);
    }
}

internal sealed class HarvestQualificationWindowLayout : RatingQualificationWindowLayout
{
    protected override string Prefix => RatingSamples.RatingPrefix;

    protected override string Help => "rating_harvest";
}

internal sealed class HarvestLeaderboardWindowLayout : RatingLeaderboardWindowLayout
{
    protected override string Prefix => RatingSamples.RatingPrefix;

    protected override string Help => "rating_harvest";
}

internal sealed class RodeoLeaderboardWindowLayout : RatingLeaderboardWindowLayout
{
    protected override string Prefix => RatingSamples.TopPrefix;

    protected override string Help => "rating_rodeo";
}
