/*
 * Checks the story tables against each other and against the items, units, texts and pictures they
 * name. Check runs one method per table, and the small Needs methods at the end hold the lookups
 * that several of them share. The hardest part is the quests: CheckQuest finds the trigger that
 * opens a quest and derives two levels from it, the one at which the quest opens and the one from
 * which it counts events. Those are compared with the levels at which the targets of its missions
 * unlock. A null result means that a check passed.
 */
using System.Globalization;
using Caldrom.Engine.Commands;
using Caldrom.Quenhal.Windows;

namespace Caldrom.Quenhal.Tools;

/// <summary>Quests, dialogues, triggers and achievements name only what exists, and every quest can be done at its level.</summary>
internal sealed class StoryRule : IContentRule
{
    /// <summary>
    /// Holds the values, not the names, of the public constants in both event classes. A new event
    /// is known here once it is a public const there; a static readonly field is not a literal and
    /// would be left out.
    /// </summary>
    private static readonly HashSet<string> EventNames =
    [
        .. new[] { typeof(BaseGameEvents), typeof(QuenhalGameEvents) }
            .SelectMany(type => type.GetFields()).Where(field => field.IsLiteral).Select(field => $"{field.GetRawConstantValue()}"),
    ];

    public IEnumerable<Problem?> Check(CheckedContent content) =>
    [
        .. content.Get<CharactersPublicModel>().LoadedContent.SelectMany(entry => CheckCharacter(content, entry.Key, entry.Value)),
        .. content.Get<DialogsModel>().LoadedContent.SelectMany(entry => CheckDialog(content, entry.Key, entry.Value)),
        .. content.Get<QuestsPublicModel>().LoadedContent.SelectMany(entry => CheckQuest(content, entry.Key, entry.Value)),
        .. content.Get<TriggersPublicModel>().LoadedContent.SelectMany(entry => CheckTrigger(content, entry.Key, entry.Value)),
        .. content.Get<AchievementsPublicModel>().LoadedContent.SelectMany(entry => CheckAchievement(content, entry.Key, entry.Value)),
    ];

    private static IEnumerable<Problem?> CheckCharacter(CheckedContent content, string id, CharacterPublicScheme character)
    {
        var row = content.At("data/characters", id);
        return
        [
            row.NeedsTemplate(CharactersPrefabPool.Folder + id),
            row.NeedsSprite(SpriteAtlasManager.Items, $"order_{id}"),
            NeedsDialog(content, row, character.IntroDialog),
        ];
    }

    /// <summary>
    /// Walks the phrases one by one after two checks of the list as a whole. A phrase needs a
    /// character and a text, whereas its title and its emotion may be empty.
    /// </summary>
    private static IEnumerable<Problem?> CheckDialog(CheckedContent content, int id, DialogScheme dialog)
    {
        var row = content.At("data/dialogs", id);
        // The pattern fails on null as well as on an empty list, so both are reported here and the
        // steps below can pass over null in silence.
        yield return row.Require(dialog.Phrases is [_, ..], "it has no phrases");

        // Two files that give one dialogue id have their phrases joined into one list, and the second file's are never reached.
        yield return row.Require(
            dialog.Phrases is null || dialog.Phrases.DistinctBy(phrase => phrase.Sort).Count() == dialog.Phrases.Count,
            "two of its phrases have the same \"Sort\": is its id given in two files?");
        foreach (var phrase in dialog.Phrases ?? [])
        {
            yield return NeedsCharacter(content, row, phrase.Characters ?? "");
            yield return row.NeedsText(phrase.Text ?? "");
            yield return string.IsNullOrEmpty(phrase.Title) ? null : row.NeedsText(phrase.Title);
            yield return row.Require(
                string.IsNullOrEmpty(phrase.Emotion) || Enum.GetNames<DialogCharacter.Emotion>().Contains(phrase.Emotion),
                $"there is no emotion '{phrase.Emotion}'");
        }
    }

    private static IEnumerable<Problem?> CheckQuest(CheckedContent content, int id, QuestPublicScheme quest)
    {
        var row = content.At("data/quests", id);
        // Takes the first trigger that has an open condition and lists this quest among its
        // entities. The id is compared as text, because an entity's item is text. If none is found
        // the trigger is null, and the level methods answer with int.MaxValue.
        var trigger = content.Get<TriggersPublicModel>().LoadedContent.Values.FirstOrDefault(trigger => trigger.open.Count > 0
            && trigger.entities.Exists(entity => entity.collection == BaseQuestsManager.Collection && entity.item == $"{id}"));
        // OpeningLevel takes the highest of the trigger's level and its conditions: level 5 with a
        // LevelUp to 8 opens at 8. A UnitBuilt mission must be listening no later than the unit
        // unlocks, or the player could build it unheard: listening from 5 for a unit of level 7
        // passes, from 8 it fails. An unknown unit has a null level, with which the comparison is
        // false, so it is reported too.
        return
        [
            row.NeedsText(quest.title),
            row.NeedsText(quest.description),
            IsExpeditionQuest(quest)
                ? row.Require(OnExpeditionMap(content, id), "no expedition map lists it")
                : row.Require(trigger is not null, "no trigger opens it"),
            row.Require(quest.missions.Count > 0, "it has no missions"),
            NeedsCharacter(content, row, quest.character),
            NeedsDialog(content, row, quest.dialog),
            .. row.NeedsItems(quest.Reward),
            .. quest.missions.SelectMany(mission => CheckMission(content, row, mission)),
            .. quest.missions.Select(mission => row.Require(mission.target.Count > 0, $"mission {mission.id} leads nowhere")),
            .. quest.missions.SelectMany(mission => mission.target)
                .Select(target => CheckTarget(content, row, target, OpeningLevel(content, trigger))),
            .. quest.missions.Where(mission => mission.@event == BaseGameEvents.UnitBuilt).Select(mission => row.Require(
                mission.processWhenInvisible && ListeningLevel(trigger) <= UnlockLevel(content, mission.value),
                $"'{mission.value}' can be built before mission {mission.id} is listening")),
        ];
    }

    // An expedition's quests are opened by its map when it loads, and not by triggers.
    private static bool IsExpeditionQuest(QuestPublicScheme quest) => quest.type is QuestType.ExpeditionMain or QuestType.ExpeditionSecondary;

    /// <summary>
    /// One map of one expedition that lists the quest is enough.
    /// </summary>
    private static bool OnExpeditionMap(CheckedContent content, int id) =>
        content.Get<ExpeditionEventPublicModel>().LoadedContent.Values.Any(expedition => expedition.MapConfigs.Exists(map => map.Quests.Contains(id)));

    /// <summary>The level from which a quest counts, unseen or not. One that only waits for another quest is deaf until then.</summary>
    private static int ListeningLevel(TriggerPublicScheme? trigger) =>
        trigger is not null && (trigger.activate.Count > 0 || trigger.open.TrueForAll(open => open.@event == BaseGameEvents.LevelUp))
            ? trigger.level
            : int.MaxValue;

    /// <summary>
    /// A unit's copies each have a required level, and the lowest decides: copies at 3, 8 and 12
    /// give 3. The result is null for a unit that does not exist, and callers rely on that to tell
    /// a missing unit from one open at once. DefaultIfEmpty gives Min an element even where there
    /// are no copies.
    /// </summary>
    private static int? UnlockLevel(CheckedContent content, string? unitId) =>
        content.Units.GetValueOrDefault(unitId ?? "")?.Config.Select(copy => copy.RequiredLevel).DefaultIfEmpty().Min();

    /// <summary>A trigger may start early and then wait for a later level, or for another quest, which opens no earlier than its own.</summary>
    private static int OpeningLevel(CheckedContent content, TriggerPublicScheme? trigger) => trigger is null ? int.MaxValue : trigger.open
        .Select(condition => condition.@event switch
        {
            BaseGameEvents.LevelUp => condition.TargetCount,
            BaseGameEvents.QuestClosed => content.Get<TriggersPublicModel>().LoadedContent.GetValueOrDefault(condition.TargetCount) is { } earlier
                && earlier != trigger
                ? OpeningLevel(content, earlier)
                : 0,
            _ => 0,
        })
        .Append(trigger.level).Max();

    /// <summary>
    /// Finds the level at which the target unlocks, in the way its collection calls for, and
    /// compares it with the level at which the quest opens. Citizens have no level to wait for and
    /// count as 0. Null covers both an unknown id and a collection that is not handled here, so a
    /// new kind of target needs its own case or its quests are refused.
    /// </summary>
    private static Problem? CheckTarget(CheckedContent content, Entry row, MissionTargetScheme target, int level)
    {
        int? unlocksAt = target.collection switch
        {
            SpriteAtlasManager.Items => content.Items.GetValueOrDefault(target.item)?.Config.Level,
            SpriteAtlasManager.Units => UnlockLevel(content, target.item),
            QuestMissionItem.Citizens => 0,
            _ => null,
        };
        // The second check runs only if the first found nothing, so a missing target gives one
        // problem and not two. A target of level 12 fails in a quest that opens at 10. A quest
        // without a trigger comes with int.MaxValue, so the level of a target that exists cannot
        // fail there.
        return row.Require(unlocksAt is not null, $"there is no '{target.item}' among the {target.collection}")
            ?? row.Require(unlocksAt <= level, $"it opens at level {level}, but '{target.item}' unlocks later");
    }

    /// <summary>
    /// Serves quests and achievements alike. The skip item and the icon are optional. An icon is
    /// first sought among the items, and only when it is not there must it be among the interface
    /// icons, so a problem names the latter.
    /// </summary>
    private static IEnumerable<Problem?> CheckMission(CheckedContent content, Entry row, MissionPublicScheme mission) =>
    [
        row.NeedsText(mission.Title),
        NeedsEvent(row, mission),
        string.IsNullOrEmpty(mission.skip_item) ? null : row.NeedsItem(mission.skip_item),
        string.IsNullOrEmpty(mission.icon) || content.Assets.Exists($"{SpriteAtlasManager.Items}/{mission.icon}")
            ? null
            : row.NeedsSprite(SpriteAtlasManager.UiIcons, mission.icon),
    ];

    /// <summary>
    /// Checks the events in all three lists of conditions, then each entity in the table that its
    /// collection stands for. An entity of another collection passes unchecked.
    /// </summary>
    private static IEnumerable<Problem?> CheckTrigger(CheckedContent content, int id, TriggerPublicScheme trigger)
    {
        var row = content.At("data/triggers", id);
        foreach (var condition in trigger.activate.Concat(trigger.open).Concat(trigger.close))
            yield return NeedsEvent(row, condition);

        foreach (var entity in trigger.entities)
        {
            // Quests and dialogues are looked up by number and tutorials by the text itself. Text
            // that is no number becomes -1 and not 0, because NeedsDialog accepts 0 as no dialogue
            // and would let the bad entity through.
            var named = int.TryParse(entity.item, CultureInfo.InvariantCulture, out var number) ? number : -1;
            yield return entity.collection switch
            {
                BaseQuestsManager.Collection =>
                    row.Require(content.Get<QuestsPublicModel>()[named] is not null, $"there is no quest '{entity.item}'"),
                DialogManager.Collection => NeedsDialog(content, row, named),
                TutorialManager.TriggerCollection =>
                    row.Require(content.Get<TutorialsPublicModel>()[entity.item] is not null, $"there is no tutorial '{entity.item}'"),
                _ => null,
            };
        }
    }

    /// <summary>
    /// An achievement has one mission for all its stages, so the mission is checked once and the
    /// rewards stage by stage. The mission needs a hint here besides the title that CheckMission
    /// asks for.
    /// </summary>
    private static IEnumerable<Problem?> CheckAchievement(CheckedContent content, int id, AchievementPublicScheme achievement)
    {
        var row = content.At("data/achievements", id);
        return
        [
            row.NeedsText(achievement.title),
            row.NeedsText(achievement.mission.Hint),
            .. CheckMission(content, row, achievement.mission),
            .. achievement.stages.SelectMany(stage => row.NeedsItems(stage.Reward)),
        ];
    }

    /// <summary>
    /// Takes a trigger's condition or a whole mission. The parameter is tested only once the event
    /// is known, so each condition gives at most one problem; an empty parameter passes, and its
    /// case is ignored.
    /// </summary>
    private static Problem? NeedsEvent(Entry row, GameEventCondition condition) =>
        row.Require(EventNames.Contains(condition.@event), $"there is no game event '{condition.@event}'") ?? row.Require(
            string.IsNullOrEmpty(condition.type) || Enum.TryParse<EventParams>(condition.type, ignoreCase: true, out _),
            $"game events have no parameter '{condition.type}'");

    /// <summary>
    /// A character is required, with no pass for an empty id: a phrase that has none arrives here
    /// as an empty text and is looked up like any other.
    /// </summary>
    private static Problem? NeedsCharacter(CheckedContent content, Entry row, string id) =>
        row.Require(content.Get<CharactersPublicModel>().LoadedContent.ContainsKey(id), $"there is no character '{id}'");

    /// <summary>
    /// An id of 0 means that there is no dialogue, which is how a character or a quest goes without
    /// one.
    /// </summary>
    private static Problem? NeedsDialog(CheckedContent content, Entry row, int id) =>
        row.Require(id == 0 || content.Get<DialogsModel>().LoadedContent.ContainsKey(id), $"there is no dialogue {id}");
}
