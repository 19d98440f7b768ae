using System.Globalization;
using Caldrom.Platform.Text;

namespace Caldrom.Engine.Boot;

/// <summary>Chooses the language, keeps its table and the English one behind it, and translates locale keys.</summary>
public sealed class LockitsManager(SignalBus signalBus, IMainConfig mainConfig, ITextAssetSource assetService)
    : BaseAsyncBootable(signalBus), ILocaleSource, ILocaleSink
{
    public const string DefaultLanguage = "en";

    private const string LanguageKey = "CurrentLanguage";
    private const string ManuallySetKey = "LanguageManuallySet";

    private readonly LockitMapPublicModel _lockitMapPublicModel = new();
    private readonly HashSet<string> _reportedKeys = [];
    private LockitPublicModel? _lockitPublicModel;
    private LockitPublicModel? _defaultLockitPublicModel;

    public override float ProgressWeight => 0.27f;

    /// <summary>The languages on offer: each one's own name for itself, by code.</summary>
    public OrderedDictionary<string, string> SupportedLockits { get; private set; } = [];

    public string CurrentLanguage
    {
        get => Prefs.GetString(LanguageKey);
        set => Prefs.SetString(LanguageKey, value);
    }

    /// <summary>Until the player picks a language, the game follows the device's.</summary>
    public bool IsLanguageManuallySet
    {
        get => Prefs.GetInt(ManuallySetKey) == 1;
        set => Prefs.SetInt(ManuallySetKey, value ? 1 : 0);
    }

    public bool RTL => mainConfig.IsRTLLang(CurrentLanguage);

    public override Task InitializeAsync()
    {
        signalBus.Subscribe<ChangeLanguageSignal>(OnChangeLanguage);
        SupportedLockits = new(mainConfig.Langs.Select(code => KeyValuePair.Create(code, NativeNameOf(code))));

        if (!SupportedLockits.ContainsKey(CurrentLanguage))
            CurrentLanguage = SupportedLockits.ContainsKey(DefaultLanguage) ? DefaultLanguage : mainConfig.DefaultLang;

        if (!IsLanguageManuallySet && SupportedLockits.ContainsKey(Device.Language))
            CurrentLanguage = Device.Language;

        return LoadLanguageAsync();
    }

    /// <summary>Empty until a table is loaded. A key that English lacks too gives a visible notice and logs an error, once.</summary>
    public string Translate(string? localeKey, params string[] args)
    {
        var text = TranslateAsIs(localeKey, args);
        return SROptions.Current.LengthenTexts ? LongerText.Of(text) : text;
    }

    private string TranslateAsIs(string? localeKey, string[] args)
    {
        if (_lockitPublicModel is null || string.IsNullOrEmpty(localeKey))
            return "";

        if (_lockitPublicModel.Translate(localeKey, isDefault: false, args) is { } text)
            return text;

        var english = CurrentLanguage == DefaultLanguage ? _lockitPublicModel : _defaultLockitPublicModel ?? _lockitPublicModel;
        text = english.Translate(localeKey, isDefault: true, args) ?? "";
        if (!Holds(english, localeKey) && _reportedKeys.Add(localeKey))
            Log.Error(text);

        return text;
    }

    /// <summary>Asks quietly, for a text that is optional.</summary>
    public bool HasKey(string localeKey) => Holds(_lockitPublicModel, localeKey) || Holds(_defaultLockitPublicModel, localeKey);

    public List<string> FindKeys(string substring) => _lockitPublicModel?.FindKeys(substring) ?? [];

    public LockitMapPublicScheme GetKeysMap() => _lockitMapPublicModel.GetMap();

    public LockitMapPublicScheme GetLockitMapPublic() => GetKeysMap();

    public async Task<bool> MergeDataFromPull(IReadOnlyDictionary<string, LockitPublicScheme> lockits)
    {
        var updates = lockits.Where(pair => mainConfig.Langs.Contains(pair.Key)).Select(pair => UpdateLockitAsync(pair.Key, pair.Value));
        return (await Task.WhenAll(updates)).All(stored => stored);
    }

    private static bool Holds(LockitPublicModel? table, string key) => !string.IsNullOrEmpty(table?.Content?.GetValueOrDefault(key));

    private static string NativeNameOf(string code) => Device.Culture.TextInfo.ToTitleCase(CultureInfo.GetCultureInfo(code).NativeName);

    private async Task<bool> UpdateLockitAsync(string code, LockitPublicScheme content)
    {
        var table = new LockitPublicModel(code);
        var stored = await table.Update(mainConfig, content);
        if (code == CurrentLanguage)
            _lockitPublicModel = table;

        return stored;
    }

    private void OnChangeLanguage(ChangeLanguageSignal signal)
    {
        CurrentLanguage = signal.LanguageKey;
        IsLanguageManuallySet = true;
        LoadLanguageAsync().WrapErrors();
    }

    private async Task LoadLanguageAsync()
    {
        var code = CurrentLanguage;
        var table = await LoadLockitPublicModelAsync(SupportedLockits.ContainsKey(code) ? code : DefaultLanguage);
        await LoadDefaultLockitPublicModelAsync(table);

        // The player may have picked yet another language meanwhile; that load has the last word.
        if (code != CurrentLanguage)
            return;

        _lockitPublicModel = table;
        ResidentNames.Follow(_defaultLockitPublicModel?.Content, table.Content);
        Shown.Follow(code);
        LeadingWords.Language = code;
        signalBus.Fire(new LanguageChangedSignal(code));
    }

    /// <summary>Reads the table of that language, or the English one when it cannot be read.</summary>
    private async Task<LockitPublicModel> LoadLockitPublicModelAsync(string code)
    {
        try
        {
            return await ReadAsync(code);
        }
        catch (Exception exception) when (code != DefaultLanguage)
        {
            Log.Error($"Load locale '{code}' Fail with {exception.Message}. Try load 'en'");
            return await ReadAsync(DefaultLanguage);
        }
    }

    /// <summary>Keeps the English table behind the current one. Without it, missing texts show their notice.</summary>
    private async Task LoadDefaultLockitPublicModelAsync(LockitPublicModel current)
    {
        try
        {
            _defaultLockitPublicModel = current.LanguageCode == DefaultLanguage ? current : await ReadAsync(DefaultLanguage);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Load locale 'en' Fail");
        }
    }

    private async Task<LockitPublicModel> ReadAsync(string code)
    {
        var table = new LockitPublicModel(code);

        // The cache was missing or damaged, so the next pull has to fetch the tables whatever their stamp.
        if (!await table.ReadAsync(mainConfig, assetService))
            Prefs.Delete(ILocaleSink.UpdateTimeKey);

        return table;
    }
}
