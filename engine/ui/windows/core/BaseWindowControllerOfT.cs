namespace Caldrom.Engine.UI;

/// <summary>The usual base of a window: it has typed parameters and calls their two callbacks.</summary>
public abstract class BaseWindowController<T> : BaseWindowController where T : BaseWindowParams
{
    /// <summary>Built from the special options when the opener passed parameters of another type.</summary>
    public T CustomParams => OpeningParams as T ?? (T)(OpeningParams = WindowParamsConverter.Rebuild<T>(OpeningParams));

    /// <summary>Makes a window modal during a tutorial, and otherwise leaves it its default.</summary>
    public static WindowMissClickEffect? GetWindowMissClickEffectWithTutorial(bool isTutorial) =>
        isTutorial ? WindowMissClickEffect.Block : null;

    protected override void AfterOpenHook() => CustomParams.OnOpened?.Invoke();

    protected override void AfterCloseHook() => CustomParams.OnClose?.Invoke();
}
