using System.Globalization;
using Caldrom.Quenhal.Expedition;

namespace Caldrom.Quenhal.Tutorials;

/// <summary>
/// Puts a character of the expedition on a cell or at a unit, and has it play one of its animations a second later. The step does
/// not wait for the animation; a character name that the game does not know ends it quietly.
/// </summary>
public sealed class PersonageDoAnimationCommand(
    Dictionary<string, object?> parameters, UnitsManager unitsManager, IPersonagesController personagesController,
    ITilemapGridService tilemapService)
    : BaseTutorialCommand(parameters)
{
    public const string Key = "PersonageDoAnimation";

    private const int AnimationDelayMilliseconds = 1000;

    public override async Task<int> LaunchAsync()
    {
        var name = Convert.ToString(RequiredSetting<object>("name"), CultureInfo.InvariantCulture);
        if (!Parse<PersonageName>(name, out var personageName) || personagesController.GetActorByName(personageName) is not { } personage)
            return flow.SuccessExit;

        if (PointSetting("position") is { } cell)
            personage.Node.Position = tilemapService.CellToWorld(new Vector3Int((int)cell.X, (int)cell.Y, 0));

        if (Config.GetValueOrDefault("unitID") is string unitId)
        {
            var unit = unitsManager.FindUnitForTutor(0, unitId) ?? throw new InvalidOperationException(
                $"{Key}: Error! Unit with instanceId 0 or id {unitId} not found on map");
            personage.CurrentPositionOnMap = unit.Data.Position;
        }

        if (Parse<ActorIdleType>(Convert.ToString(Config.GetValueOrDefault("animationId"), CultureInfo.InvariantCulture), out var animation))
        {
            await Wait.Milliseconds(AnimationDelayMilliseconds, Token);
            personage.AnimatePersonage(animation, callback: null);
        }

        return flow.SuccessExit;
    }

    // By its name as written, or by its number.
    private static bool Parse<T>(string? text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, ignoreCase: false, out value) && Enum.IsDefined(value);
}
