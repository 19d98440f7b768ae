namespace Caldrom.Engine.UI;

/// <summary>Keeps the label on its node showing the translation of a locale key.</summary>
public sealed class BindLocale : Component
{
    private bool _isLocalizedFromCode;
    private (string? Key, string[] Parameters) _shown = (null, []);
    private (string? Key, Func<string[]> Parameters)? _composed;
    private ILocaleSource? _locales;

    // What a view was filled with before it joined the scene and was given its translations.
    private (string? Key, string[] Parameters)? _waiting;

    public string? Key { get; set; }

    public Label TextMesh => field ??= Node.Require<Label>();

    public void Localize(string? key, params string[] parameters)
    {
        Key = key;
        SetParams(parameters);
    }

    /// <summary>Parameters composed in code, such as numbers or translated words, which are composed again at a change of language.</summary>
    public void Localize(string key, Func<string[]> parameters)
    {
        Key = key;
        _composed = (key, parameters);
        Show(parameters());
    }

    /// <summary>A change of language keeps the parameters as they are; an owner that translated one sets them again.</summary>
    public void SetParams(params string[] parameters)
    {
        _composed = null;
        Show(parameters);
    }

    /// <summary>Translates the key anew. Without a key, the label keeps whatever was written into it.</summary>
    public void SetText()
    {
        if (!Exists)
            Log.Error("BindLocale signal bus subscription error. Component is null");
        else if (_composed is { } composed && composed.Key == Key)
            Show(composed.Parameters());
        else if (!string.IsNullOrEmpty(Key))
            Show(_shown.Key == Key ? _shown.Parameters : []);
    }

    public void SetParametrizedText(params string[] parameters)
    {
        _shown = (Key, parameters);
        if (string.IsNullOrEmpty(Key) || SROptions.Current.ShowLocaleKey)
        {
            TextMesh.Text = Key ?? "";
            return;
        }

        TextMesh.Text = _locales?.Translate(Key, parameters) ?? Key;
        _isLocalizedFromCode = true;

        var rtl = TextDirection.IsRightToLeft(TextMesh.PlainText);
        if (rtl != TextMesh.Style.RightToLeft)
            ChangeAlignment(rtl);
    }

    /// <summary>Given when the text joins the scene. A view filled before that shows its text from now on.</summary>
    [Inject(Optional = true)]
    private void Inject(ILocaleSource locales)
    {
        _locales = locales;
        if (_waiting is not { } waiting || waiting.Key != Key)
            return;

        _waiting = null;
        Show(_composed is { } composed && composed.Key == Key ? composed.Parameters() : waiting.Parameters);
    }

    private void Show(string[] parameters)
    {
        if (_locales is null)
            _waiting = (Key, parameters);
        else
            SetParametrizedText(parameters);
    }

    public void ChangeFontMaterial(TextEffect preset) => TextMesh.SetEffect(preset);

    public void ChangeAlignment(bool rtl)
    {
        var style = TextMesh.Style;
        if (rtl == style.RightToLeft)
        {
            Log.Error($"{Node.Path} already runs in that direction.");
            return;
        }

        var mirrored = style.Align switch
        {
            TextAlign.Left => TextAlign.Right,
            TextAlign.Right => TextAlign.Left,
            var other => other,
        };
        TextMesh.Style = style with { RightToLeft = rtl, Align = mirrored };
    }

    protected override void OnCreate()
    {
        if (!_isLocalizedFromCode)
            SetText();

        App.Current.Signals.Subscribe<LanguageChangedSignal>(_ => SetText()).Until(Lifetime);
    }
}
