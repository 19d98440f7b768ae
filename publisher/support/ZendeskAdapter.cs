namespace Pembrax;

/// <summary>The front of the support desk: it makes the desk when first needed, and decides who may write.</summary>
public sealed class ZendeskAdapter
{
    private const string LastLocaleKey = "LastZendeskLocale";
    private const string DefaultLocale = "en-US";

    private static readonly string[] Locales =
    [
        "pt-br", "bg", "cs", "da", "nl", DefaultLocale, "fi", "fr", "de", "el", "hu", "id", "it", "no", "pl", "ro", "ru", "es", "sv",
        "tr", "vi", "ja", "ko", "zh-tw", "zh-cn",
    ];

    private ISupportDesk? _desk;

    public event Action? OnUiEnabled;

    public event Action? OnUiDisabled;

    public event Action? OnZendeskInstanceDestroyed;

    public event Action? OnZendeskInitialized;

    public event Action? OnZendeskInitializationFailed;

    public event Action<DeleteDataRequestResult>? OnDeleteUserDataRequestCreation
    {
        add => UiModifier.OnResult += value;
        remove => UiModifier.OnResult -= value;
    }

    public static ZendeskAdapter Instance => App.Current.Local<ZendeskAdapter>();

    public static InitialisationStatus Status => Desk?.Status switch
    {
        null => InitialisationStatus.NotInitialised,
        InitialisationStatus.NotInitialised => InitialisationStatus.InProgress,
        { } status => status,
    };

    public static bool IsUiEnabled => Desk?.Screen.IsActiveInScene == true;

    public static bool IsDataSharingAllowed => SDK.DataConsent;

    public static bool IsEnabledForCurrentUser => IsDataSharingAllowed;

    /// <summary>The ISO code with which the next desk is made.</summary>
    public string Language { get; private set; } = DefaultLocale;

    /// <summary>Adds a button to the support centre that asks for the player's data to be erased.</summary>
    public bool AddDeleteUserDataUi { get; set; }

    internal UiModifier UiModifier { get; } = new();

    internal static ISupportDesk? Desk => Instance._desk is { Node.Exists: true } desk ? desk : null;

    public static void ShowSupportCenter()
    {
        if (IsEnabledForCurrentUser)
            InitAndRun(OpenSupport);
    }

    public static void ShowHelpCenter(long categories) => InitAndRun(desk =>
    {
        desk.OpenHelpCenter(categories, IsEnabledForCurrentUser ? () => OpenSupport(desk) : null);
        SetInvisibleFields(desk);
    });

    /// <summary>Asks for the player's data to be erased, without showing anything.</summary>
    public static void CreateDeleteUserDataRequest()
    {
        DestroyZendeskInstance();
        InitAndRun(desk =>
        {
            SetInvisibleFields(desk);
            Instance.UiModifier.SendDeleteDataRequest(desk, Instance.Language);
        });
    }

    /// <summary>A desk keeps the language that it was made with, so one that is not to be destroyed leaves everything as it is.</summary>
    public static void SetLanguage(string language, bool destroyZendeskInstance)
    {
        if (Desk is not null && !destroyZendeskInstance)
            return;

        DestroyZendeskInstance();
        Instance.Language = LocaleIsoString(language);
    }

    public static string LocaleIsoString(string language) =>
        Array.Find(Locales, locale => locale == language || locale.StartsWith(language + "-", StringComparison.Ordinal)) ?? DefaultLocale;

    public static void DestroyZendeskInstance() => Desk?.Node.Destroy();

    private static void InitAndRun(Action<ISupportDesk> action)
    {
        if (Status == InitialisationStatus.Initialised)
            action(Desk!);
        else if ((Desk ?? Instance.Init()) is { } desk)
            Instance.RunWhenReady(desk, action).Forget();
    }

    private static void OpenSupport(ISupportDesk desk)
    {
        desk.OpenSupport();
        SetInvisibleFields(desk);
        if (Instance.AddDeleteUserDataUi)
            Instance.UiModifier.Modify(desk, Instance.Language);
    }

    private static void SetInvisibleFields(ISupportDesk desk)
    {
        CustomFields.Refresh();
        desk.CustomFields = CustomFields.CachedCustomFields;
    }

    private static string? Setting(string key) => Config.GetKey(ConfigKeys.CustomerSupport, "zendesk", key);

    private ISupportDesk? Init()
    {
        if (App.Current.Container.TryResolve<ISupportDeskTemplate>() is not { } template)
        {
            Log.Error("Can not load ZendeskReference");
            return null;
        }

        if (Prefs.GetString(LastLocaleKey, Language) != Language)
            template.ClearStoredSettings();

        Prefs.SetString(LastLocaleKey, Language);
        _desk = template.Instantiate(new DeskSettings(Setting("url"), Setting("app_id"), Setting("client_id"), Language));
        var tracking = _desk.Screen.Add<UiTracking>();
        tracking.OnUiEnabled += () => OnUiEnabled?.Invoke();
        tracking.OnUiDisabled += () => OnUiDisabled?.Invoke();
        tracking.OnUiDestroyed += () => OnZendeskInstanceDestroyed?.Invoke();
        return _desk;
    }

    private async Task RunWhenReady(ISupportDesk desk, Action<ISupportDesk> action)
    {
        await Wait.While(() => desk == Desk && Status == InitialisationStatus.InProgress, App.Current.Lifetime.Token);
        if (desk != Desk)
            return;

        if (Status == InitialisationStatus.Failed)
        {
            OnZendeskInitializationFailed?.Invoke();
            return;
        }

        OnZendeskInitialized?.Invoke();
        action(desk);
    }
}
