namespace Caldrom.Engine.UI;

/// <summary>
/// Keeps a text written in code in the player's language: a counter, a price or a duration composed of translated words and
/// numbers is composed again when the language changes, as a bound locale key is translated again. Writing into the label by
/// hand ends it.
/// </summary>
public sealed class ComposedText : Component
{
    private Func<string>? _compose;
    private string _written = "";
    private string _culture = "";

    public Label TextMesh => field ??= Node.Require<Label>();

    /// <summary>Writes the text now, and again after every change of language while the label still shows it.</summary>
    public void Compose(Func<string> compose)
    {
        // A bound key would write its own text over this one at the change.
        if (Node.Get<BindLocale>() is { Key: not null } bound)
            bound.Key = null;

        _compose = compose;
        Write();
    }

    /// <summary>Composes again if the language changed while the label was hidden or not yet in the scene.</summary>
    public void Refresh()
    {
        if (_compose is null)
            return;

        if (TextMesh.Text != _written)
        {
            _compose = null;
            return;
        }

        if (_culture != CurrentCulture)
            Write();
    }

    protected override void OnCreate() =>
        App.Current.Signals.Subscribe<LanguageChangedSignal>(_ => Refresh()).Until(Lifetime);

    protected override void OnEnable() => Refresh();

    // The culture follows the language at the moment its texts have loaded, so it marks which language a text was written in.
    private static string CurrentCulture => Shown.Culture.Name;

    private void Write()
    {
        _culture = CurrentCulture;
        TextMesh.Text = _written = _compose?.Invoke() ?? "";
    }
}
