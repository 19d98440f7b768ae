namespace Caldrom.Quenhal.Core;

/// <summary>Tells of cleared land. Its subclasses make other toasts that are just a line of the toast table.</summary>
public class SimpleEventToastObserver : BaseToastEventObserver
{
    public const int GameZoneToastId = 1;

    [Inject] private readonly ITilemapGridService _grid = null!;

    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        if (signal.Eventname != BaseGameEvents.GameZoneComplete)
            return;

        var cell = signal.GetParam<Vector2Int>(EventParams.Position);
        Enqueue(GameZoneToastId, new MoveCameraToPositionCommand(signalBus, _grid.CellToWorld(new Vector3Int(cell.X, cell.Y, 0))));
    }

    protected void Enqueue(int id, ICommand command)
    {
        var (text, picture) = (Definition(id).Text, Definition(id).ViewParams);
        Manager.EnqueueToast(new ViewParams(id, text, $"{picture["icon"]}", $"{picture["atlas"]}", command));
    }

    public sealed class ViewParams(int id, string? titleKey, string spriteKey, string atlasKey, ICommand command)
        : BaseToastviewParams(id, command)
    {
        public string? TitleKey => titleKey;

        public string SpriteKey => spriteKey;

        public string AtlasKey => atlasKey;

        /// <summary>The title's arguments, already marked up.</summary>
        public string[]? LocaleParams { get; init; }

        /// <summary>The sprite key is a player's avatar, which may have to be fetched.</summary>
        public bool SpriteKeyIsAvatar { get; init; }

        public override bool IsSameAs(BaseToastviewParams? other) =>
            other is ViewParams toast && toast.TitleKey == TitleKey && toast.SpriteKey == SpriteKey;
    }
}
