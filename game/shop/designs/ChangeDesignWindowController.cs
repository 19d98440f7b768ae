namespace Caldrom.Quenhal.Shop;

/// <summary>Sells a building's designs. The picked one is put on only by the save button.</summary>
public sealed class ChangeDesignWindowController : BaseChangeDesignWindowController
{
    public DesignPicker Designs = null!;
    public Button SaveButton = null!;

    protected override void BeforeOpenHook()
    {
        var keys = lockitsManager.GetKeysMap();
        var owner = CustomParams.ChangeDesignBehaviour;
        var baseId = owner.IsMainView ? owner.UnitId : owner.CustomViewId ?? "";
        Designs.Show(owner, IsDesign, new(keys.BuySkinKey, keys.BuySkinDescriptionKey, PrefabName));
        SaveButton.SetListener(() => OnSaveButtonClick().Forget());

        // The name of the clans' lodge is also the beginning of the name of their landing stage.
        bool IsDesign(string id) => id.StartsWith(baseId, StringComparison.Ordinal) && !(baseId == "clans" && id.Contains("competitions"));
    }

    private async Task OnSaveButtonClick()
    {
        await Designs.ApplyAsync();
        FireClose();
    }
}
