namespace Caldrom.Engine.Foundation;

/// <summary>
/// The sound keys that the framework asks for by meaning. The game supplies them; constructing its table makes it the
/// application's own.
/// </summary>
public abstract class BaseSFX
{
    private readonly BaseWorldSounds _worldSounds;
    private readonly BaseUISounds _uiSounds;

    protected BaseSFX(BaseWorldSounds worldSounds, BaseUISounds uiSounds)
    {
        _worldSounds = worldSounds;
        _uiSounds = uiSounds;
        App.Current.Local<Slot>().Table = this;
    }

    public static bool IsReady => App.Current.Local<Slot>().Table is not null;

    public static BaseWorldSounds BaseWorld => Instance._worldSounds;

    public static BaseUISounds BaseUI => Instance._uiSounds;

    private static BaseSFX Instance =>
        App.Current.Local<Slot>().Table ?? throw new InvalidOperationException("The game's sound keys have not been created yet.");

    private sealed class Slot
    {
        public BaseSFX? Table { get; set; }
    }
}
