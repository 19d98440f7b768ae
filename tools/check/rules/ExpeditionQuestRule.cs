using Caldrom.Quenhal.Map;

namespace Caldrom.Quenhal.Tools;

/// <summary>
/// Every unit that an expedition map's quests point at stands on that map from its start: a mission whose target is gone is taken as
/// done at the map's next load, so a target that only appears later, such as a boulder's last stage, would finish its quest.
/// </summary>
internal sealed class ExpeditionQuestRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content)
    {
        var quests = content.Get<QuestsPublicModel>();
        foreach (var (_, expedition) in content.Get<ExpeditionEventPublicModel>().LoadedContent)
        {
            foreach (var map in expedition.MapConfigs.Where(map => map.Id.Length > 0))
            {
                var location = char.ToUpperInvariant(map.Id[0]) + map.Id[1..];
                var standing = MapSource.Read(location).Units.Select(unit => unit.Id).ToHashSet();
                foreach (var questId in map.Quests)
                {
                    foreach (var mission in quests[questId]?.missions ?? [])
                    {
                        foreach (var target in mission.target.Where(target => target.collection.Contains("unit", StringComparison.Ordinal)))
                        {
                            yield return content.At("data/quests", questId).Require(standing.Contains(target.item ?? ""),
                                $"mission {mission.id} points at '{target.item}', which does not stand on {location} from its start");
                        }
                    }
                }
            }
        }
    }
}
