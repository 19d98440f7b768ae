/*
 * Lets the player pick a language, which is handed to the callback only on saving. Initialize must
 * come before Show, as it fills the radio buttons.
 */
namespace Caldrom.Quenhal.Player;

public sealed class OptionsLanguageSubwindow : Subwindow
{
    public CaldromRadioButtonGroup RadioButtons = null!;
    public Button SaveButton = null!;

    private Action<string>? _onSelectLanguage;
    private string _selectedLanguage = "";

    public void Initialize(IReadOnlyList<string> languages, Action<string> onSelectLanguage)
    {
        _onSelectLanguage = onSelectLanguage;
        RadioButtons.Intitialize(languages, languages, OnToggleLanguage);
        SaveButton.SetListener(OnSaveButton);
    }

    public void Show(string currentLanguage)
    {
        // The current language is also the starting choice, so saving without a pick returns it
        // unchanged.
        RadioButtons.SetOn(_selectedLanguage = currentLanguage);
        SetActive(true);
    }

    private void OnToggleLanguage(string language) => _selectedLanguage = language;

    private void OnSaveButton()
    {
        _onSelectLanguage?.Invoke(_selectedLanguage);
        SetActive(false);
    }
}
