using System.Diagnostics.CodeAnalysis;

namespace Caldrom.Engine.InputHud;

/// <summary>Opens the clouds that <see cref="HintCloudSignal"/> asks for. One is open at a time, apart from a tutorial's.</summary>
public sealed class HintCloudsManager : IInitializable, IDisposable
{
    private readonly SignalBus _signalBus;
    private readonly SceneRoots _roots;
    private readonly HintCloudsPool _pool;
    private readonly IConditionalCloseHint _closeRule;
    private readonly Scope _lifetime = new();

    // The button that the player last pressed in a cloud, until another cloud opens.
    private (string Hint, string Button)? _answer;

    public HintCloudsManager(SignalBus signalBus, IAssetService assets, SceneRoots roots)
    {
        _signalBus = signalBus;
        _roots = roots;
        _pool = new HintCloudsPool(assets);
        _closeRule = new EndTouchToClose(signalBus, ExecutedConditionalClose);
    }

    private List<IHint> Hints => [.. _pool.Instants];

    public void Initialize() => _signalBus.Subscribe<GameStartedSignal>(OnGameStartedSignal).Until(_lifetime);

    /// <summary>Whether a cloud already belongs to this target.</summary>
    public bool IsConcatAndActive(int instanceTargetId, [NotNullWhen(true)] out IHint? hint) =>
        (hint = instanceTargetId == 0 ? null : GetOpenedHint("", instanceTargetId)) is not null;

    public void HideNonTutorialHints() => Hints.Where(hint => !hint.IsTutorialHint).ForEach(hint => hint.Hide());

    public void HideAllHints() => Hints.ForEach(hint => hint.Hide());

    /// <summary>Keeps the open cloud from closing at the next touch.</summary>
    public void AbortCloseCondition() => _closeRule.Abort();

    public void ExecutedConditionalClose()
    {
        _closeRule.StopProcess();
        HideNonTutorialHints();
    }

    /// <summary>True as well when none is open.</summary>
    public bool AllHintShow() => Hints.TrueForAll(hint => hint.IsShown);

    public bool HasOpenedHints() => _pool.Instants.Count > 0;

    /// <summary>Whether the player has pressed one of these buttons in the cloud of that name, or of a variant of it, the last one opened.</summary>
    public bool WasAnswered(string hintName, IReadOnlyCollection<string> buttons) =>
        WasAnswered(hintName) && buttons.Contains(_answer!.Value.Button);

    /// <summary>Whether the player has pressed any button in the cloud of that name, or of a variant of it, the last one opened.</summary>
    public bool WasAnswered(string hintName) => _answer is var (hint, _) && hint.StartsWith(hintName, StringComparison.Ordinal);

    /// <summary>The cloud of a target whatever its name; or with no target, the cloud of that name or of a variant of it.</summary>
    public IHint? GetOpenedHint(string hintName, int instanceId = 0) => instanceId != 0
        ? Hints.Find(hint => hint.GetInstanceTargetID == instanceId)
        : Hints.Find(hint => hint.Id.StartsWith(hintName, StringComparison.Ordinal));

    public void CloseHint(string hintName, int instanceId = 0) => GetOpenedHint(hintName, instanceId)?.Hide();

    public void Dispose()
    {
        _closeRule.StopProcess();
        _lifetime.Dispose();
    }

    private void OnGameStartedSignal()
    {
        _lifetime.Clear();
        _signalBus.Subscribe<HintCloudSignal>(OnHintCloud).Until(_lifetime);
    }

    private void OnHintCloud(HintCloudSignal signal)
    {
        // A cloud that is still opening keeps its close rule, or a double click would leave it on the screen for good.
        if (IsConcatAndActive(signal.InstanceTargetId, out var hint) && !hint.IsShown)
            return;

        ExecutedConditionalClose();

        if (hint is null)
            CreateHint(signal).Forget();
    }

    private async Task CreateHint(HintCloudSignal signal)
    {
        _answer = null;
        if (await _pool.GetFreeUnit(signal.HintCloudId) is not { } hint)
            return;

        try
        {
            hint.Node.SetParent(signal.CustomParent ?? _roots.Overlay);
            hint.Node.LocalScale = Vector2.One;
            hint.Initialize(_pool, signal.Param, signal.InstanceTargetId);
            hint.Pressed -= OnPressed;
            hint.Pressed += OnPressed;
        }
        catch
        {
            _pool.ReleaseUnit(hint);
            throw;
        }

        hint.Show();
        _closeRule.StartProcess(hint.GetRect(), signal.DontCloseInBounds);
    }

    private void OnPressed(IHint hint, string button) => _answer = (hint.Id, button);
}
