/*
 * Lets tutorials move, show or switch a character: each command reads its settings, turns the name
 * into a PersonageName and calls PersonagesController. A missing setting or unknown name skips the
 * call, yet the command still returns the success exit, so the tutorial goes on.
 */
namespace Caldrom.Quenhal.Expedition;

/// <summary>Sends a named character of the expedition's map to a point, walking or running.</summary>
public sealed class MoveCharacterCommand(Dictionary<string, object?> parameters, PersonagesController personages) : BaseTutorialCommand(parameters)
{
    public const string Key = "MoveCharacterCommand";

    public override Task<int> LaunchAsync()
    {
        // Walks unless needRun is set. The exit is returned without waiting for the character to
        // arrive, and MovePersonage may ignore the request while a character is selected or a
        // window is open.
        if (PointSetting("position") is { } point && ExpeditionCharacterNames.Parse(Setting<string?>("name", null)) is { } name)
            personages.MovePersonage(name, point, Setting("needRun", false));

        return Task.FromResult(flow.SuccessExit);
    }
}

/// <summary>Shows or hides a named character's figure.</summary>
public sealed class SetCharacterVisibilityTutorialCommand(Dictionary<string, object?> parameters, PersonagesController personages)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "SetCharacterVisibility";

    public override Task<int> LaunchAsync()
    {
        // Read as nullable so that a missing setting changes nothing instead of counting as false
        // and hiding the character.
        if (Setting<bool?>("enable", null) is { } enable && ExpeditionCharacterNames.Parse(Setting<string?>("name", null)) is { } name)
            personages.SetActorVisibility(name, enable);

        return Task.FromResult(flow.SuccessExit);
    }
}

/// <summary>Switches a named character on or off altogether.</summary>
public sealed class SetCharacterActiveTutorialCommand(Dictionary<string, object?> parameters, PersonagesController personages)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "SetCharacterActiveTutorialCommand";

    public override Task<int> LaunchAsync()
    {
        if (Setting<bool?>("enable", null) is { } enable && ExpeditionCharacterNames.Parse(Setting<string?>("name", null)) is { } name)
            personages.ChangeActorState(name, enable);

        return Task.FromResult(flow.SuccessExit);
    }
}

/// <summary>The characters' names as the tutorials write them.</summary>
internal static class ExpeditionCharacterNames
{
    /// <summary>
    /// Case matters: "ruv" is found, "Ruv" gives null, and so does a missing name.
    /// </summary>
    public static PersonageName? Parse(string? name) => Enum.TryParse<PersonageName>(name, ignoreCase: false, out var parsed) ? parsed : null;
}
