namespace Caldrom.Quenhal.Player;

public sealed class OptionsLanguageSubwindow : Subwindow
{
    public CaldromRadioButtonGroup RadioButtons = null!;
    public Button SaveButton = null!;

    private string _selectedLanguage = "";

    public void Initialize(IReadOnlyList<string> languages, Action<string> onSelectLanguage)
    {
        RadioButtons.Intitialize(languages, languages, language => _selectedLanguage = language);
        SaveButton.SetListener(() =>
        {
            onSelectLanguage(_selectedLanguage);
            SetActive(false);
        });
    }

    public void Show(string currentLanguage)
    {
        RadioButtons.SetOn(_selectedLanguage = currentLanguage);
        SetActive(true);
    }
}
