namespace Caldrom.Platform;

/// <summary>A message that can travel on the <c>SignalBus</c>. Implementing it is what declares the type.</summary>
public interface ISignal;
