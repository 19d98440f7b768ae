namespace Caldrom.Quenhal.Player;

/// <summary>A task with its progress and its reward, which can be collected once it is done.</summary>
public sealed class BaseTaskItemView : Component
{
    public BindLocale DescriptionText = null!;
    public Label? ProgressText;
    public Slider? Slider;

    /// <summary>One mark for each step, in place of a bar.</summary>
    public StagesBar? Stages;

    public Image Card = null!, Icon = null!;
    public MateriaulsItemsComponent MaterialsView = null!;
    public Button CollectReward = null!;
    public Node ProgressView = null!, CollectedMark = null!;

    [Inject] private readonly SpriteAtlasManager _atlases = null!;

    public void ProvideData(TaskItemParams task)
    {
        DescriptionText.Localize(task.Title);
        MaterialsView.ProvideData(task.Materials);
        ProgressText?.Text = $"{task.ProgressCurrent}/{task.ProgressMax}";
        Slider?.Value = (float)task.ProgressCurrent / Math.Max(1, task.ProgressMax);
        Stages?.SetProgress(task.ProgressCurrent - 1);
        if (!string.IsNullOrEmpty(task.KeyIcon))
            Icon.Sprite = GetSpriteIcon(task.KeyIcon);

        Card.Sprite = Skins.Panel(task.IsCollectedReward ? PanelLook.MutedCard : task.IsCompleted ? PanelLook.GreenCard : PanelLook.Card);
        ProgressView.Active = !task.IsCompleted;
        CollectedMark.Active = task.IsCollectedReward;
        CollectReward.Node.Active = task.IsPossibleToCollectReward;
        CollectReward.SetListener(() => task.OnCollectReward?.Invoke(MaterialsView.Node.Position));
    }

    private Sprite? GetSpriteIcon(string key) =>
        _atlases.TryGetSprite(key, SpriteAtlasManager.UiIcons, out var icon) ? icon : _atlases.GetSprite(key, SpriteAtlasManager.Items);
}
