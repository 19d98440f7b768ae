using System.Runtime.CompilerServices;

namespace Caldrom.Engine.Models;

/// <summary>The base of every player model: one record, and the marking of its changes for the next push.</summary>
/// <param name="isReadonly">Holds another player's data, which is never pushed.</param>
/// <param name="dontSendChanges">Does not even record its changes.</param>
public abstract class BaseRuntimeModel<T>(bool isReadonly = false, bool dontSendChanges = false) : IRuntimeModel
    where T : BasePrivateModelScheme, new()
{
    private T? _data;

    public abstract string DataName { get; }

    public virtual string FileName => DataName;

    protected bool IsReadonly => isReadonly;

    protected bool DontSendChanges => dontSendChanges;

    [Inject]
    protected IMainConfig MainConfig { get; private set; } = null!;

    [Inject]
    protected SignalBus SignalBus { get; private set; } = null!;

    /// <summary>False until <see cref="Setup"/>, <see cref="Initialize"/> or <see cref="Replace"/> has run.</summary>
    protected bool HasData => _data is not null;

    protected T Data
    {
        get => _data ?? throw new InvalidOperationException($"The model '{DataName}' is used before it was set up.");
        set => _data = value;
    }

    private bool IsPushed => !isReadonly && !dontSendChanges;

    public virtual void Setup() => _data = new T();

    public virtual void Initialize() => _data ??= new T();

    public virtual void Replace(T data) => _data = data;

    public virtual Task Merge(Dictionary<string, object?> inData)
    {
        if (!HasData)
        {
            Log.Error($"Merge not inited document! {GetType().Name}");
            return Task.CompletedTask;
        }

        try
        {
            Data.Deserialize(inData);
            return Task.CompletedTask;
        }
        catch (Exception exception)
        {
            return Task.FromException(exception);
        }
    }

    /// <remarks>A record with no dirty key gives the one empty snapshot, since a push asks every model and most have none.</remarks>
    public virtual ModelChanges? GetChanges() => !IsPushed ? null : Data.HasDirtyKeys ? new ModelChanges(Data) : ModelChanges.None;

    public void ConfirmPush(ModelChanges sent) => ChangesPushed([.. PushedKeys(sent).Where(key => sent.IsCurrent(Data, key))]);

    public virtual void ChangesPushed(IReadOnlyCollection<string> properties)
    {
        if (IsPushed)
            Data.RemoveDirty(properties);
    }

    public void MarkChangesToPush(IEnumerable<string> properties)
    {
        foreach (var key in properties)
            SetKeyDirty(key);
    }

    /// <summary>The dirty keys that a push carried. Override it where the model tracks finer things than top-level keys.</summary>
    protected virtual IEnumerable<string> PushedKeys(ModelChanges sent) => sent.Keys;

    /// <summary>Marks a key for pushing. Without <paramref name="notify"/> it waits for a push that something else starts.</summary>
    protected void SetKeyDirty(string key, bool notify = true)
    {
        if (dontSendChanges)
            return;

        Data.AddDirtyKey(key);

        if (!notify)
            return;

        SignalBus.Fire(new PrivateModelChangedSignal(DataName, key));
        SignalBus.Fire(new PushDataSignal());
    }

    /// <summary>Stores a field of the record and marks its key, which by default is the calling property's name.</summary>
    protected void Set<TValue>(ref TValue field, TValue value, [CallerMemberName] string key = "")
    {
        field = value;
        SetKeyDirty(key);
    }
}
