namespace Pembrax;

/// <summary>How far the start of one of the layer's services has come.</summary>
public abstract class ServiceStatus : Event
{
    public string ServiceName = "";
}

public sealed class ServiceWillInit : ServiceStatus;

public sealed class ServiceDidInit : ServiceStatus;

public sealed class ServiceFailedInit : ServiceStatus;
