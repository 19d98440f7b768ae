namespace Pembrax;

public sealed class AppLaunch : Event
{
    public string InstallId = "";
    public bool FirstLaunch;
    public int DayInGame;
}

public sealed class SessionStart : Event
{
    public string InstallId = "";
}

public sealed class FocusOut : Event;

public sealed class FocusIn : Event;

public sealed class ConsentsSet : Event
{
    public bool DataConsent;
    public bool AdTargetingConsent;
}

public sealed class ConsentUpdatedBySdk : Event
{
    public string Info = "";
}
