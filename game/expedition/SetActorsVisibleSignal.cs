namespace Caldrom.Quenhal.Expedition;

/// <summary>Shows or hides the expedition's characters: all of them, or those named.</summary>
public sealed record SetActorsVisibleSignal(bool SetVisible, bool UsePool) : ISignal
{
    public SetActorsVisibleSignal(bool setVisible, PersonageName[] personageNames) : this(setVisible, UsePool: false) =>
        PersonageNames = personageNames;

    public PersonageName[]? PersonageNames { get; }
}
