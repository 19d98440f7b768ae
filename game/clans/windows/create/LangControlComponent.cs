namespace Caldrom.Quenhal.Clans;

/// <summary>The clan's language: a button that opens the list of the game's languages.</summary>
public sealed class LangControlComponent : Component
{
    public Button _button = null!;
    public BindLocale _langField = null!;

    [Inject] private readonly IMainConfig _gameConfig = null!;
    [Inject] private readonly LockitsManager _lockits = null!;

    private Player.OptionsLanguageSubwindow? _languageSelectorPopup;

    public string? SelectedLanguageKey { get; private set; }

    protected override void OnCreate() => _button.SetListener(Open);

    public void Initialize(Player.OptionsLanguageSubwindow langSelectorPopup, string? currentLang)
    {
        _languageSelectorPopup = langSelectorPopup;
        var langs = _gameConfig.Langs;
        // A new clan speaks its founder's language, or the list's second one when the game's language is not listed.
        SelectedLanguageKey = currentLang is null
            ? langs.FirstOrDefault(lang => lang == _lockits.CurrentLanguage) ?? langs.ElementAtOrDefault(1)
            : langs.FirstOrDefault(lang => lang == currentLang);
        _langField.Localize(SelectedLanguageKey);
        langSelectorPopup.Initialize(langs, OnSelectLanguage);
        langSelectorPopup.Node.Active = false;
    }

    private void Open() => _languageSelectorPopup?.Show(SelectedLanguageKey ?? "");

    private void OnSelectLanguage(string lang)
    {
        SelectedLanguageKey = lang;
        Log.Info("OnSelectLanguage " + lang);
        _langField.Localize(lang);
    }
}
