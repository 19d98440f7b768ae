/*
 * Gives network tests a client and a running server that share one clock. The constructor starts
 * the server, LogIn binds and boots the client's services against its address, and Dispose ends
 * the client before the server. After a restart LogIn has to be called again, while the server and
 * the recorded windows stay the same for the life of the object.
 */
using Caldrom.Quenhal.Server;
using Caldrom.Quenhal.Tests.Server;

namespace Caldrom.Quenhal.Tests.Engine;

/// <summary>The client's network layer, without the rest of the game, against a real server of its own.</summary>
public class OnlineApp : TestApp
{
    private static readonly TimeSpan BlockLimit = TimeSpan.FromMinutes(1);

    public OnlineApp(Func<ServerOptions, ServerOptions>? configure = null)
    {
        configure ??= options => options;
        // The clock is set before the caller's configure runs, so that function receives options
        // that already hold it. Clock is ready here because the base constructor has finished.
        Server = Block(() => TestServer.StartAsync(options => configure(options with { Time = Clock })));
    }

    public TestServer Server { get; }
    public RecordedWindows Windows { get; } = new();
    /// <summary>
    /// Resolved at each use rather than kept, so a test gets the service of the container in use at
    /// that moment.
    /// </summary>
    public HttpService Http => Container.Resolve<HttpService>();
    public AuthService Auth => Container.Resolve<AuthService>();
    public SocketService Socket => Container.Resolve<SocketService>();

    /// <summary>Runs work that does not belong to the application, with no frames passing.</summary>
    public static T Block<T>(Func<Task<T>> work) => Blocking.Wait(Task.Run(work), BlockLimit, "The work outside the frame thread");

    /// <inheritdoc cref="Block{T}"/>
    public static void Block(Func<Task> work) => Blocking.Wait(Task.Run(work), BlockLimit, "The work outside the frame thread");

    public void LogIn()
    {
        Container.BindInstance(new DeploymentSettings { ServerUrl = Server.Address.ToString() });
        Container.BindInstance<INetworkWindows>(Windows);
        Container.Bind<AuthManager>().AsInterfacesAndSelf();
        IInstaller[] installers = [new FoundationInstaller(), new RemoteConfigInstaller(), new NetworkInstaller()];
        foreach (var installer in installers)
            installer.InstallBindings(Container);

        // Extra bindings have to be in place before the container starts.
        InstallMore();
        Container.Start();
        // Load waits for each service to finish, so the remote settings are ready before HTTP, and
        // HTTP before the log-in.
        Load<IRemoteConfig>();
        Load<HttpService>();
        Load<AuthManager>();
    }

    public void Load<T>()
    {
        // A type that is not IAsyncBootable fails at this cast. The service is marked as
        // initialised only if InitializeAsync succeeds.
        var loader = (IAsyncBootable)Container.Resolve<T>()!;
        Await(loader.InitializeAsync());
        loader.MakeInitialised();
    }

    /// <summary>The same account, logged in on another device.</summary>
    public RawClient LogInElsewhere()
    {
        // Needs an earlier LogIn, which leaves the credentials in AuthModel.
        var account = Container.Resolve<AuthModel>().Credentials!;
        var device = new RawClient(Server) { UserId = account.Id, Password = account.Password };
        Block(device.LoginAsync);
        return device;
    }

    public override void Dispose()
    {
        // The server is stopped even when closing the client throws.
        try
        {
            base.Dispose();
        }
        finally
        {
            Block(() => Server.DisposeAsync().AsTask());
        }
    }

    protected virtual void InstallMore()
    {
    }
}
