using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Config;

/// <summary>The one way into the game, for the desktop, the tools and the tests alike.</summary>
public static class QuenhalGame
{
    // Nothing listens there, so whatever asks the server early hears at once that it is not there.
    private static readonly Uri Unreachable = new("http://127.0.0.1:9/");

    /// <summary>Does ahead what every start needs and no application owns. For a spare thread, while the host is busy with other things.</summary>
    public static void WarmUp()
    {
        _ = Discovery.TypesOf<IInstaller>(typeof(BootInvoker).Assembly, typeof(QuenhalGame).Assembly).Count();
        GameJson.Deserialize<LoadingScreenLayoutConfig>(GameJson.Serialize(new LoadingScreenLayoutConfig()));
        NatureArt.DrawAhead();
    }

    /// <summary>The part of <see cref="Start"/> that needs no server, for a host whose server is still starting.</summary>
    public static void Prepare(App app)
    {
        using var entry = app.Enter();
        AssetsInstaller.Discover();
    }

    /// <summary>Composes the game in the application and begins the boot, which goes on as the host steps frames.</summary>
    /// <param name="rebind">Runs after the installers and before anything is made, to add or replace bindings.</param>
    public static void Start(App app, Uri server, Action<Container>? rebind = null)
    {
        using var entry = app.Enter();
        var container = app.Container;
        container.BindInstance(DeploymentSettings.Read(server.ToString()));

        // The framework's features come before the game's, and each room's in the order of their full names.
        foreach (var installer in Discovery.CreateAll<IInstaller>(typeof(BootInvoker).Assembly, typeof(QuenhalGame).Assembly))
            installer.InstallBindings(container);

        rebind?.Invoke(container);
        container.Start();
    }

    /// <summary>Shows the loading screen with the refusal on it, for a host whose server turned the start away. Nothing is loaded.</summary>
    public static void Refuse(App app, BootRefusal refusal) =>
        Start(app, Unreachable, container => container.BindInstance(refusal));
}
