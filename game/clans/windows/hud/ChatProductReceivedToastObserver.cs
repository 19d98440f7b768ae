/*
 * Filters game events for goods received from a clanmate and queues a toast built from the event's
 * parameters, the toast's definition and the clan model.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>A clanmate sent goods for the player's request: the toast shows who, and opens the chat.</summary>
public sealed class ChatProductReceivedToastObserver : SimpleEventToastObserver
{
    /// <summary>
    /// Serves both to find the toast's definition and to identify the queued toast.
    /// </summary>
    public const int EventId = 11;

    [Inject] private readonly ClanModel _clanModel = null!;

    protected override void OnGameEventSignal(GameEventSignal signal)
    {
        if (signal.Eventname != QuenhalGameEvents.ClanProductsRecieved)
            return;

        var definition = Definition(EventId);
        var sender = signal.GetParam<int>(EventParams.UserID);
        var avatar = signal.GetParam<string>(EventParams.IconKey) ?? ClanAvatars.DefaultAvatar;
        // Null when the clan model has no relation for the sender; the toast is still queued, but
        // without locale parameters.
        var name = _clanModel.GetRelation(sender)?.Profile.PlayerName;
        var chat = new OpenWindowCommand(new OpenWindowCommand.Params
        {
            Name = BaseClanChatWindowController.PrefabName,
            CustomParams = new BaseClanChatWindowController.ChatWindowParams(),
        }, signalBus);
        Manager.EnqueueToast(new ViewParams(EventId, definition.Text, avatar, $"{definition.ViewParams["atlas"]}", chat)
        {
            LocaleParams = name is null ? null : [ClanText.Escape(name)],
            SpriteKeyIsAvatar = true,
        });
    }
}
