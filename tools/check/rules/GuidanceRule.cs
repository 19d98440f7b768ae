/*
 * Checks the guidance data in three passes, for help topics, idle tips and analysis blocks, and
 * joins their problems in one list. A key that names a condition or a block is looked up in its
 * register. The parameters beside it are loose JSON, so they are read by name, some of them only
 * for the key that needs them.
 */
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tools;

/// <summary>Help topics, idle tips and analysis blocks have their words, their pictures and their classes.</summary>
internal sealed class GuidanceRule : IContentRule
{
    public IEnumerable<Problem?> Check(CheckedContent content) => [.. Help(content), .. IdleTips(content), .. Blocks(content)];

    private static IEnumerable<Problem?> Help(CheckedContent content)
    {
        foreach (var (key, topic) in content.Get<OnboardingPublicModel>().Content ?? [])
        {
            var entry = content.At("data/onboarding", key);
            yield return entry.NeedsText(topic.Title ?? "");
            // WindowFor judges the topic's tips together, so this is asked once for the topic and
            // not for each tip.
            yield return entry.Require(HelpElements.WindowFor(topic) is not null, "its tips are of mixed shapes, or too many");
            foreach (var tip in topic.Tips)
            {
                yield return entry.NeedsText(tip.text ?? "");
                yield return string.IsNullOrEmpty(tip.text2) ? null : entry.NeedsText(tip.text2);
                yield return entry.NeedsTemplate(tip.prefab ?? "");
            }
        }
    }

    private static IEnumerable<Problem?> IdleTips(CheckedContent content)
    {
        foreach (var (id, tip) in content.Get<InactionTipsPublicModel>().Content ?? [])
        {
            var entry = content.At("data/inactiontips", id);
            var dialog = content.Get<DialogsModel>().LoadedContent.GetValueOrDefault(tip.dialog);
            // A missing dialog, one without phrases and one with an empty list all fail, since
            // null compared with 0 is false.
            yield return entry.Require(dialog?.Phrases?.Count > 0, $"there is no dialog {tip.dialog}");
            // Equal levels fail as well: a start of 5 needs a close of at least 6.
            yield return entry.Require(tip.start_level < tip.close_level, "it closes before it starts");
            yield return entry.Require(tip.conditions.Count > 0, "it has no condition");
            foreach (var (key, parameters) in tip.conditions)
            {
                yield return entry.Require(content.Get<InactionTipsRegister>().HasKey(key), $"there is no condition '{key}'");
                // The item is demanded of this condition alone; unitId and unitTypes below are
                // checked for whichever condition gives them.
                if (key == FreeFieldTip.Key)
                    yield return entry.NeedsItem(parameters.GetJsonValue<string>("itemToPlant") ?? "");
                if (parameters.GetJsonValue<string>("unitId") is { } unitId)
                    yield return entry.NeedsUnit(unitId);
                foreach (var type in parameters.GetJsonValue<List<string>>("unitTypes") ?? [])
                    yield return entry.Require(content.Units.Values.Any(unit => unit.RawType == type), $"no unit is of the type '{type}'");
            }
        }
    }

    private static IEnumerable<Problem?> Blocks(CheckedContent content)
    {
        foreach (var (id, block) in content.Get<ComplexAnalysisPublicModel>().Content ?? [])
        {
            var (entry, key) = (content.At("data/csanalysis", id), block.AnalysBlockKey ?? "");
            yield return entry.Require(content.Get<IComplexAnalysisBlockRegister>().HasKey(key), $"there is no block '{key}'");
            if (key == nameof(BuildOrAlreadyBuiltAnalysisBlock))
                yield return entry.NeedsUnit(block.AnalysParams.GetJsonValue<string>("unitId") ?? "");
            // Only the window block goes past this point, so a check meant for another block must
            // stand above it.
            if (key != nameof(OnWindowOpenedAnalysisBlock))
                continue;

            var window = block.AnalysParams.GetJsonValue<string>("window");
            // Part of a layout's name is enough, and case counts: Shop would match a layout named
            // ShopWindow, and shop would not. A missing window parameter fails.
            var exists = window is not null
                && Layouts.WindowLayout.All.Any(layout => layout.Name.Contains(window, StringComparison.Ordinal));
            yield return entry.Require(exists, $"there is no window '{window}'");
        }
    }
}
