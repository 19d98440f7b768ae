namespace Caldrom.Quenhal.Server.Hosting;

/// <summary>
/// Marks a class of which every server has one. It is found by reflection and can be injected as itself, or in a list as any
/// interface that extends this one.
/// </summary>
public interface IService;
