/*
 * Fills a cloud with a building's title and description, and with a citizens figure for two types
 * of building. Citizens must already have its icon and label and sit on a node of its own, as Fill
 * hides that node at once.
 */
namespace Caldrom.Quenhal.Hud;

/// <summary>A building's name and description, and the citizens that it houses or makes room for.</summary>
public sealed class DescriptionUnitHintInfo : BaseHintView<DescriptionUnitHintParam>
{
    public const string HintCloudId = "DescriptionUnitHint";

    public BindLocale HintText = null!;
    public BindLocale DescriptionText = null!;
    public HintItemView Citizens = null!;

    [Inject] private readonly UnitsPublicModel _unitTypes = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    protected override void Fill(DescriptionUnitHintParam param)
    {
        ShowTitle(HintText, param.TitleText, param.Id);
        ShowLine(DescriptionText, param.DescriptionText);
        // Hidden first, so that a view filled again does not keep the figure of the building
        // before.
        Citizens.Node.Active = false;

        // Both cases read the first entry of Config. A null scheme, another type or an empty
        // Config matches neither, and the figure stays hidden.
        switch (_unitTypes.GetUnitPublicSchemeFromUnitId(param.Id))
        {
            case { Type: UnitType.City, Config: [var first, ..] }:
                ShowCitizens(CurrencyName.Citizens + "_max_amount", first.CitizensMax);
                break;

            case { Type: UnitType.Living, Config: [var first, ..] }:
                ShowCitizens(CurrencyName.Citizens, first.Citizens);
                break;
        }
    }

    private void ShowCitizens(string icon, int count)
    {
        Citizens.Node.Active = true;
        Citizens.Setup(_atlases.GetSprite(icon, SpriteAtlasManager.Items), Shown.Number(count));
    }
}
