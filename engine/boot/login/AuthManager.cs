namespace Caldrom.Engine.Boot;

/// <summary>The boot step that logs the player in, first finding or making an account if the device has none.</summary>
public sealed class AuthManager(SignalBus signalBus, IAuthService authService) : BaseAsyncBootable(signalBus), IPlayerLogin
{
    private readonly IAuthService _authService = authService;
    private TaskCompletionSource<bool>? _findProgressCompletionSource;

    public override IReadOnlyList<Type> Dependencies =>
        [typeof(IHttpService), typeof(IWindowManager), typeof(StartMenuManager), typeof(IAdsAdapter)];

    public override float ProgressWeight => 0.16f;

    /// <summary>The device had never started the game. It stays true for the whole run.</summary>
    public bool IsNewUser { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        signalBus.Subscribe<ReAuthSignal>(OnReAuthenticateAsync);
    }

    public override async Task InitializeAsync()
    {
        IsNewUser = _authService.IsNewUser();
        if (IsNewUser)
        {
            Log.Info("Ищем пользователя в базе");
            _findProgressCompletionSource = new TaskCompletionSource<bool>();
            _authService.FindSocialProgress(FindSocialProgressCallback);
            if (!await _findProgressCompletionSource.Task)
            {
                Log.Info("Создаем нового пользователя");
                await _authService.SignUpAsync();
            }
        }

        Log.Info("Логиним пользователя");
        await _authService.LoginAsync();
    }

    /// <summary>Ends the pending search for progress saved under a social login.</summary>
    public void FindSocialProgressCallback(bool isFindProgress) => _findProgressCompletionSource?.TrySetResult(isFindProgress);

    private void OnReAuthenticateAsync() => _authService.LoginAsync().Forget();
}
