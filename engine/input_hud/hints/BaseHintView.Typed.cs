namespace Caldrom.Engine.InputHud;

/// <summary>A cloud that is filled from one type of parameters.</summary>
public abstract class BaseHintView<TParam> : BaseHintView where TParam : HintParam
{
    public sealed override void Initialize(HintCloudsPool pool, IHintParam param, int instanceTargetId)
    {
        var content = param as TParam ?? throw new ArgumentException($"The hint {Id} needs a {typeof(TParam).Name}.", nameof(param));
        base.Initialize(pool, param, instanceTargetId);
        Fill(content);
        Node.Position = content.SpawnPosition;
    }

    /// <summary>Sets everything: the view may have shown something else before.</summary>
    protected abstract void Fill(TParam param);

    /// <summary>Translates a line, and hides it when it has no key.</summary>
    protected static void ShowLine(BindLocale line, string? key, params string[] arguments)
    {
        line.Node.Active = !string.IsNullOrEmpty(key);

        if (line.Node.Active)
            line.Localize(key, arguments);
    }

    /// <summary>Something that has no name goes by its id.</summary>
    protected static void ShowTitle(BindLocale title, string? key, string id)
    {
        title.Localize(string.IsNullOrEmpty(key) ? null : key);

        if (title.Key is null)
            title.TextMesh.Text = id;
    }
}
