/*
 * Shows a field's crop together with the soil that belongs to it. Setting or hiding a plant
 * changes the soil and throws up clods unless it happens in a tutorial, and progress that brings a
 * new growth picture makes the crop spring up.
 */
namespace Caldrom.Quenhal.Buildings;

/// <summary>A field's picture: its soil, its crop, and the clods and leaves that fly when it is worked.</summary>
public sealed class PlantComponent(SpriteRenderer plantRenderer, SpriteRenderer fieldRenderer, Particles fieldCollectEffect)
    : BasePlantComponent(plantRenderer)
{
    private const float SpurtSeconds = 0.45f;

    [Inject] private readonly CropsPublicModel _crops = null!;
    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public override void SetPlant(string id, bool isTutorial = false)
    {
        base.SetPlant(id, isTutorial);
        ShowSoil(_crops.LoadedContent.GetValueOrDefault(id)?.Field, isTutorial);
    }

    public override void HidePlant(bool isTutorial = false)
    {
        base.HidePlant(isTutorial);
        ShowSoil(null, isTutorial);
    }

    public override void SetProgress(float progress)
    {
        var before = PlantRenderer.Sprite;
        base.SetProgress(progress);
        // No spring for the first picture, nor for progress within the same stage.
        if (before is null || before == PlantRenderer.Sprite)
            return;

        // An older spring is stopped so that two do not pull at the scale; the new one starts at
        // 0.85 of the height and ends at full size.
        Node.KillTweens();
        Node.TweenScale(1, SpurtSeconds).From(new Vector2(1, 0.85f)).WithEase(Ease.OutBack);
    }

    private void ShowSoil(string? soil, bool isQuiet)
    {
        fieldRenderer.Sprite = _atlases.GetSprite(soil ?? _crops.DefaultField, SpriteAtlasManager.Crops);
        if (!isQuiet)
            fieldCollectEffect.Play();
    }
}
