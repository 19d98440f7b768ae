namespace Caldrom.Quenhal.Events;

/// <summary>The decor event's icon: the time left, and a green mark while a task is done and waits to be claimed.</summary>
public sealed class DecorRatingEventIconHudController : BaseEventIconHudController
{
    public Node? _greenAlert;

    private DecorRatingEventObserver? _observer;

    protected override string Type => EventTypesConstants.Decor;

    public override void Initialize()
    {
        _observer = eventManager.FindObserver(Type) as DecorRatingEventObserver;
        _observer?.AfterEventHook += OnAfterEvent;
        base.Initialize();
    }

    protected override void Draw()
    {
        base.Draw();
        _greenAlert?.Active = _observer?.Data.HasTaskDone() == true;
    }

    protected override void Release()
    {
        _observer?.AfterEventHook -= OnAfterEvent;
        base.Release();
    }

    private void OnAfterEvent(int id, int eventId) => Draw();
}
