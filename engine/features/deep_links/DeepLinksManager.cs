/*
 * Runs a handler block for each link, picked by the link's handler type. After the location screen
 * and the first tutorial, it replays the saved links not yet handled, then listens to the adapter
 * for new ones. When a block completes, its outcome is written to the player model and to the
 * local preferences, which the next start reads.
 */
namespace Caldrom.Engine.Features;

/// <summary>Acts on the links that the game is opened with, once the first tutorial is out of the way.</summary>
public sealed class DeepLinksManager(
    SignalBus signalBus,
    Container container,
    ITutorialManager tutorials,
    RuntimeModelProvider models,
    IDeepLinksBlockHandlersRegister register,
    IDeeplinksAdapter adapter,
    IGameManager gameManager) : BaseAsyncBootable(signalBus)
{
    /// <summary>
    /// The preference holds a JSON map from each link's own JSON to whether it was handled.
    /// </summary>
    private const string LocalHandlersListName = "deeplinksList";
    private const string HandlerTypeKey = "handler_type";
    private const string FirstTutorial = "started";

    /// <summary>
    /// The latest block of each handler type.
    /// </summary>
    private readonly Dictionary<string, IDeeplinkHandlerBlock> _deeplinkBlocks = [];
    private readonly Scope _lifetime = new();

    public event Action? OnDeeplinkActivate;

    public override IReadOnlyList<Type> Dependencies => [typeof(GiftsManager)];

    public override Task InitializeAsync()
    {
        signalBus.SubscribeOnce<LocationScreenCompleteSignal>(() => CheckWhenFreeAsync(_lifetime.Token).Forget()).Until(_lifetime);
        return Task.CompletedTask;
    }

    public override void Dispose()
    {
        base.Dispose();
        _lifetime.Dispose();
    }

    private static Dictionary<string, bool> ReadLocalLinks() =>
        Prefs.GetString(LocalHandlersListName) is { Length: > 0 } json ? GameJson.Deserialize<Dictionary<string, bool>>(json) ?? [] : [];

    private async Task CheckWhenFreeAsync(CancellationToken token)
    {
        // These waits run in order: the first tutorial must have started before the game state is
        // asked, or a game about to enter that tutorial would look free.
        await Wait.Until(() => tutorials.TutorialStarted(FirstTutorial), token);
        await Wait.NextFrame(token);
        if (gameManager.IsTutorialState())
            await signalBus.Next<GameStateChangedSignal>(signal => signal.GameState == GameState.Default, token);

        CheckDeeplink();
    }

    private void CheckDeeplink()
    {
        // The loop walks its own copy of the list, so a block that completes at once can save its
        // result without disturbing the enumeration.
        foreach (var (link, isHandled) in ReadLocalLinks())
        {
            Log.Info("Deeplink: " + link);
            if (!isHandled)
                LinkValidate(GameJson.Deserialize<Dictionary<string, object?>>(link) ?? []);
        }

        // Subscribed after the replay, so saved links go before those the adapter reports from
        // here on.
        adapter.DeepLinkReceived += OnDeepLinkReceived;
        _lifetime.OnEnd(() => adapter.DeepLinkReceived -= OnDeepLinkReceived);
    }

    private void OnDeepLinkReceived(Dictionary<string, object?> args)
    {
        Log.Info("Deeplink activated");
        LinkValidate(args);
    }

    private void LinkValidate(Dictionary<string, object?> args)
    {
        if (GetHandler(args) is not { } block)
        {
            Log.Warning($"Deeplink {GameJson.Serialize(args)} is not valid");
            return;
        }

        block.Run();
        // Raised once Run returns, which says nothing about whether the link was handled.
        OnDeeplinkActivate?.Invoke();
        Log.Info("Deeplink handler runned");
    }

    private IDeeplinkHandlerBlock? GetHandler(Dictionary<string, object?> args)
    {
        // A missing, empty or unregistered type yields null; the link is then logged and dropped
        // without being saved.
        if (args.GetValueOrDefault(HandlerTypeKey)?.ToString() is not { Length: > 0 } type || register.GetEntry(type) is not { } entry)
            return null;

        // Ends the older block's Lifetime before the new one takes its place.
        _deeplinkBlocks.GetValueOrDefault(type)?.Dispose();
        var block = _deeplinkBlocks[type] = (IDeeplinkHandlerBlock)container.Create(entry.Type);
        block.Initialize(args);
        // Attached after Initialize, so a block must not complete before Run, or its result goes
        // unheard.
        block.OnHandlerComplete += OnHandlerComplete;
        return block;
    }

    private void OnHandlerComplete(IDeeplinkHandlerBlock block, bool isHandled)
    {
        var link = GameJson.Serialize(block.DeeplinkArgs);
        models.Get<BasePlayerModel>().AddOrChangeStatusHandledDeeplink(link, isHandled);

        // Read afresh, so that results saved by other blocks in the meantime are kept. The same
        // link overwrites its entry: false becomes true once it succeeds.
        var links = ReadLocalLinks();
        links[link] = isHandled;
        Prefs.SetString(LocalHandlersListName, GameJson.Serialize(links));
        Prefs.Save();
    }
}
