/*
 * Edits the town's name and lets the player pick a design for its sign. Initialize wires the
 * controls, and BeforeOpenHook fills them from the sign in CustomParams. Typed text is cleaned as
 * it changes; saving applies the design, passes the name through validation and then gives it to
 * the sign.
 */
namespace Caldrom.Quenhal.Shop;

/// <summary>Names the town and picks its sign. A player under 16 can only draw generated names.</summary>
public sealed class CityNameWindowController : BaseCityNameWindowController
{
    public DesignPicker Designs = null!;
    public TextField InputField = null!;
    public Button SaveButton = null!, InputButton = null!, RandomNameButton = null!;

    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly Container _container = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly NameGeneratorManger _nameGenerator = null!;

    private BaseCityNameBehaviour Sign => CustomParams.CityNameBehaviour;

    public override void Initialize()
    {
        InputField.CharacterLimit = _config.PlayerNameMaxLength;
        // Each call would add one more handler, so Initialize should run once per window.
        InputField.TextChanged += OnCityNameChanged;
        InputButton.SetListener(OnInputClick);
        RandomNameButton.SetListener(RegenerateName);
        SaveButton.SetListener(() => OnSaveButtonClick().Forget());
    }

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        // An id such as "city_name_base" becomes "city_name", which also matches
        // "city_name_ranch".
        var baseId = Sign.UnitId.Replace("_base", "");
        Designs.Show(Sign, id => id.Contains(baseId), new(keys.BuyCitySignboardKey, keys.BuyCitySignboardDescriptionKey, PrefabName));
        InputField.SetWithoutNotify(Sign.GetCityName());
        ShowNameGeneratorButton();
    }

    private void ShowNameGeneratorButton()
    {
        InputField.ReadOnly = RandomNameButton.Node.Active = !_ageGate.IsPlayerOver16;
        InputButton.Node.Active = _ageGate.IsPlayerOver16;
    }

    private void RegenerateName() => InputField.Text = _nameGenerator.TakeNewPlayerName();

    private void OnInputClick()
    {
        InputField.Focus();
        InputField.SelectAll();
    }

    private void OnCityNameChanged(string text)
    {
        var name = StringValidator.FormatName(text);
        if (name == text)
            return;

        // Moves the caret back by as many characters as the cleaning removed: from 9 to 7 when 10
        // characters become 8. The clamp below keeps it inside the new text.
        var caret = InputField.Caret - (text.Length - name.Length);
        InputField.SetWithoutNotify(name);
        InputField.Caret = Math.Clamp(caret, 0, name.Length);
    }

    private async Task OnSaveButtonClick()
    {
        // Taken before the first await, since the window may be closed, or opened again for
        // another sign, while the requests run.
        var (sign, name, opening) = (Sign, InputField.Text.TrimEnd(), WhileOpen.Token);
        SaveButton.Interactable = false;
        try
        {
            await Designs.ApplyAsync();
            var validation = _container.Create<StringValidationHttpService>();
            if (await validation.GetValidationResult(name))
                name = await validation.GetFormatedText(name);
        }
        finally
        {
            // Runs on failure too, so the player can try again; the exception then skips the
            // naming and the closing below.
            SaveButton.Interactable = true;
        }

        // An empty name leaves the town's present one as it is.
        if (name.Length > 0)
            sign.SetCityName(name);

        // If this opening has already ended, closing now could hit a later one.
        if (!opening.IsCancellationRequested)
            FireClose();
    }
}
