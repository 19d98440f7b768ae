/*
 * Checks one step of a tutorial's script, found by its index, since its jumps and dependencies are
 * offsets to other steps. Run first builds the command, and only if that succeeds does it check
 * the jumps, ids, speech, window and elements. The settings are read by name from the step's
 * config, whichever command it is, and a setting that is absent mostly means that there is nothing
 * to check.
 */
using Caldrom.Engine.Commands;
using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Tools;

/// <summary>Checks one step by the names of its settings, which mean the same in every command.</summary>
internal sealed class TutorialStepCheck(
    CheckedContent content, TutorialElements elements, Entry entry, List<TutorialCommandScheme> script, int index)
{
    /// <summary>
    /// CheckJumps gives these commands a single exit, one step back, in place of those in their
    /// flow. As the first step of a script they are therefore refused.
    /// </summary>
    private static readonly string[] StepsThatGoBack = [OpenWindowTutorialCommand.Key, ScreenFadeCommand.Key];

    /// <summary>
    /// For these commands CheckWindow wants the exact name of a layout; for others a part of it
    /// will do.
    /// </summary>
    private static readonly string[] StepsThatNeedWholeNames =
        [OpenWindowTutorialCommand.Key, CheckAndOpenWindowCommand.Key, CloseWindowTutorialCommand.Key];

    private TutorialCommandScheme Step => script[index];

    /// <summary>
    /// The setting is spelled in either case, and the lower one wins where both are given.
    /// </summary>
    private string? Window => Text("window") ?? Text("Window");

    public IEnumerable<Problem?> Run() => CheckBuilding() is { } unbuildable
        ? [unbuildable]
        : [.. CheckJumps(), .. CheckIds(), .. CheckSpeech(), CheckWindow(), .. CheckElements()];

    /// <summary>
    /// Gives null when the setting is missing or is not a string, so a number is treated as absent.
    /// </summary>
    private string? Text(string key) => Step.config.GetValueOrDefault(key) as string;

    /// <summary>
    /// Creates the command as the game's container would, with the step's own parameters, so that a
    /// wrong or missing one shows as an exception, which is turned into a problem. The command is
    /// not run, and is disposed at once if it can be.
    /// </summary>
    private Problem? CheckBuilding()
    {
        if (content.Get<CommandsRegister>().FindEntry(Step.command)?.Type is not { } type || !type.IsAssignableTo(typeof(ITutorialCommand)))
            return entry.Require(false, $"there is no step '{Step.command}'");

        try
        {
            (content.Get<Container>().Create(type, Step.ToParameters()) as IDisposable)?.Dispose();
            return null;
        }
        catch (Exception exception)
        {
            return entry.Require(false, $"it cannot be built. {exception.Message}");
        }
    }

    private IEnumerable<Problem?> CheckJumps()
    {
        // Exits are offsets from this step: at index 2, an exit of -3 leads to -1 and is refused.
        // A missing exit is null, and a comparison with null is false, so it passes.
        int?[] exits = StepsThatGoBack.Contains(Step.command)
            ? [-1]
            : [Step.flow?.GetJsonValue<int?>("success"), Step.flow?.GetJsonValue<int?>("fail")];
        yield return entry.Require(!exits.Any(exit => index + exit < 0), "it jumps to before the first step");

        // ElementAtOrDefault gives null beyond either end of the script, so an offset of -2 at
        // index 1 is reported and does not throw.
        foreach (var offset in Step.dependency)
            yield return entry.Require(script.ElementAtOrDefault(index + offset) is not null, $"its dependency {offset} is no step");
    }

    private IEnumerable<Problem?> CheckIds()
    {
        if (Text("unitId") is { } unit)
            yield return entry.NeedsUnit(unit);

        // Conditions and materials that are absent count as empty, and a condition without a stock
        // item drops out below, where OfType removes the nulls.
        var conditions = Step.config.GetJsonValue<Condition?[]>("conditions") ?? [];
        var materials = Step.config.GetJsonValue<Dictionary<string, int>>("materials") ?? [];

        // A hand that holds a tool of its own drags a row of the window's list, which need not be an item.
        var product = Text("workTool") is null or BaseProductPresentationCommand.ProductTool ? Text("productId") : null;
        var items = conditions.Select(condition => condition?.InStock?.Id).Concat(materials.Keys).Append(product);
        foreach (var item in items.OfType<string>())
            yield return entry.NeedsItem(item);

        if (Text("workTool") is { } tool)
            yield return entry.NeedsTemplate(ToolTutorialPresentationComponent.Folder + tool);

        foreach (var key in new[] { Text("blueLableKey"), Text("greenLableKey") }.OfType<string>())
            yield return entry.NeedsText(key);

        if (Text("Behaviour") is { Length: > 0 } name)
            yield return entry.Require(content.Get<WindowBehavioursRegister>().GetEntry(name) is not null, $"'{name}' is no behaviour");
    }

    private IEnumerable<Problem?> CheckSpeech()
    {
        // A step without a dialogue is fine unless its command is the one that opens a dialogue.
        if (Step.config.GetJsonValue<int?>("dialogId") is not { } dialog)
        {
            yield return entry.Require(Step.command != OpenTutorialDialogWindowCommand.Key, "it has no \"dialogId\"");
            yield break;
        }

        // Without an index the first phrase is looked up, which shows that the dialogue exists and
        // has a phrase.
        var phrase = Step.config.GetJsonValue<int?>("phraseIndex");
        yield return entry.Require(
            content.Get<DialogsModel>().FindPhrase(dialog, phrase ?? 0) is not null, $"dialogue {dialog} has no phrase {phrase ?? 0}");

        // A step that shows one chosen phrase needs something to end it: "await" set to true, or
        // "delay" present with whatever value. A step with no index counts as one that ends.
        var ends = phrase is null || Step.config.GetJsonValue<bool>("await") || Step.config.ContainsKey("delay");
        yield return entry.Require(
            ends || Step.command != OpenTutorialDialogWindowCommand.Key, "without \"await\" or \"delay\" it never ends");
    }

    private Problem? CheckWindow() => Window is not { } window
        ? null
        : entry.Require(
            TutorialElements.WindowsNamed(window).Any(layout => layout.Name == window || !StepsThatNeedWholeNames.Contains(Step.command)),
            $"there is no window '{window}'");

    private IEnumerable<Problem?> CheckElements()
    {
        if (!Step.config.SmartTryGetValue("names", out List<string>? names))
            return [];

        // The place to look is chosen in order: the window if one is named, else the hint, else
        // the HUD. A step that names both a window and a hint is checked against the window alone.
        return (names ?? []).Select(name => (Window, Text("hint")) switch
        {
            ({ } window, _) => entry.Require(elements.IsInWindow(window, name), $"'{window}' has no tutorial target '{name}'"),
            (_, { } hint) => entry.Require(elements.IsInHint(hint, name), $"the hint '{hint}' has no tutorial target '{name}'"),
            _ => entry.Require(elements.IsInHud(name), $"the HUD has no tutorial target '{name}'"),
        });
    }
}
