namespace Caldrom.Engine.Units;

/// <summary>Shows a crop in one of its four stages. The view it is under takes the taps on it.</summary>
public class BasePlantComponent(SpriteRenderer plantRenderer) : Component, IPlantComponent
{
    public const int PlantStatesCount = 4;

    private const int NoPlant = -1;

    [Inject] private readonly SpriteAtlasManager _spriteAtlasManager = null!;

    private int _state = NoPlant;

    protected string? PlantId { get; private set; }

    protected SpriteRenderer PlantRenderer => plantRenderer;

    /// <summary>The picture changes with the next progress.</summary>
    public virtual void SetPlant(string id, bool isTutorial = false) => (PlantId, _state) = (id, NoPlant);

    public virtual void HidePlant(bool isTutorial = false) => (plantRenderer.Sprite, _state) = (null, NoPlant);

    public virtual void SetProgress(float progress)
    {
        var stage = (int)(Maths.Clamp01(progress) * (PlantStatesCount - 1));
        if (stage == _state)
            return;

        _state = stage;
        plantRenderer.Sprite = _spriteAtlasManager.GetSprite($"{PlantId}_st{stage + 1}", SpriteAtlasManager.Crops);
    }
}
