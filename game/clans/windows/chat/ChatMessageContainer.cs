/*
 * Shows one chat message in a reusable scroll row. ProvideData drops the previous view,
 * instantiates the template named by the message and fills it; the update methods then pass later
 * changes on to that view. When no view could be made they do nothing.
 */
namespace Caldrom.Quenhal.Clans;

/// <summary>A pooled row of the chat: it makes the view its message asks for, and is as tall as that view.</summary>
public sealed class ChatMessageContainer : BaseLoopScrollItem
{
    [Inject] private readonly TimeManager _timeManager = null!;
    [Inject] private readonly TimeConvertUtil _timeConvert = null!;

    private BaseChatMessageDisplay? _display;

    public BaseMessageParams? MessageData { get; private set; }

    public override void ProvideData(object data)
    {
        // The row may still hold the view of an earlier message, which would otherwise stay beside
        // the new one.
        Node.DestroyChildren();
        MessageData = (BaseMessageParams)data;
        Node.Name = "Message_" + MessageData.MessageId;
        var template = AssetCatalog.Current.Load<NodeTemplate>(MessageData.MessageDisplayRef);
        var view = template?.Instantiate(Node);
        _display = view?.Get<BaseChatMessageDisplay>();
        if (_display is null)
            return;

        _display.Initialize(MessageData);
        // Must follow Initialize, which resets the age to "0s".
        TryUpdateTime();
        _display.UpdateOnlineStatus(MessageData.NetStatus);
        UpdateLayout();
    }

    public void TryUpdateTime()
    {
        if (!Node.IsActiveInScene || MessageData is null || _display is null)
            return;

        var elapsed = (int)(_timeManager.CurrentTime - MessageData.Time);
        // A message stamped ahead of the current time gives a negative age, and the text already
        // shown is kept.
        if (elapsed >= 0)
            _display.UpdataTime(_timeConvert.SecondsToStringLocalized(elapsed, displayZero: true));
    }

    public void UpdateOnlineStatus(ClanMemberNetStatus status) => _display?.UpdateOnlineStatus(status);

    public void UpdateContent(IClanChatMessage message) => _display?.UpdateContent(message);

    public T? GetMessageDisplay<T>() where T : BaseChatMessageDisplay => _display as T;

    public void UpdateLayout() => Layout.MarkDirty(Node);
}
