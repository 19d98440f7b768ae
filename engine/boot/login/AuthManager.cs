namespace Caldrom.Engine.Boot;

/// <summary>The boot step that logs the player in, first finding or making an account if the device has none.</summary>
public sealed class AuthManager(SignalBus signalBus, IAuthService authService) : BaseAsyncBootable(signalBus), IPlayerLogin
{
    public override IReadOnlyList<Type> Dependencies =>
        [typeof(IHttpService), typeof(IWindowManager), typeof(StartMenuManager), typeof(IAdsAdapter)];

    public override float ProgressWeight => 0.16f;

    /// <summary>The device had never started the game. It stays true for the whole run.</summary>
    public bool IsNewUser { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        signalBus.Subscribe<ReAuthSignal>(() => authService.LoginAsync().Forget());
    }

    public override async Task InitializeAsync()
    {
        IsNewUser = authService.IsNewUser();
        if (IsNewUser)
        {
            Log.Info("Ищем пользователя в базе");
            if (!await authService.FindSocialProgress())
            {
                Log.Info("Создаем нового пользователя");
                await authService.SignUpAsync();
            }
        }

        Log.Info("Логиним пользователя");
        await authService.LoginAsync();
    }
}
