namespace Pembrax;

public enum InitialisationStatus
{
    NotInitialised,
    InProgress,
    Initialised,
    Failed,
}
