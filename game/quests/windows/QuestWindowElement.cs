namespace Caldrom.Quenhal.Windows;

/// <summary>A quest's card: its giver over the icons of its missions, or over a button once they are all done.</summary>
public sealed class QuestWindowElement : Component, IUITutorialTarget
{
    private const float ClosedScale = 0.4f;
    private const float OpenSeconds = 0.25f;
    private const float PunchSize = 0.04f;
    private const float PunchDuration = 0.1f;

    public Node Body = null!;
    public Node Glow = null!;
    public Node MissionsBack = null!;
    public Button ElementButton = null!;
    public Button CollectButton = null!;
    public QuestGiverView Giver = null!;
    public AlertsGroupIndicator AlertIndicator = null!;

    /// <summary>Builds a mission's icon, ticked or not.</summary>
    public Func<Sprite?, bool, Node> MissionItem = null!;

    [Inject] private readonly QuestManager _quests = null!;

    private bool _opened;

    public int QuestId { get; private set; }

    public string Key => QuestId.ToInvariantString();

    public bool UpdatePosition => true;

    public Action? OnClick { get; private set; }

    public void Show(int questId, QuestPublicScheme publicScheme, QuestScheme scheme, Action onClick)
    {
        (QuestId, OnClick) = (questId, onClick);
        Node.Name = $"Quest{Key}";

        // A card shown again pops open again, with its missions as they now stand.
        _opened = false;
        Glow.LocalRotation = 0;
        Body.KillTweens();
        Body.LocalScale = new Vector2(ClosedScale);
        MissionsBack.DestroyChildren();
        ElementButton.SetListener(onClick);
        CollectButton.SetListener(onClick);
        AlertIndicator.Setup([BaseGameEvents.QuestOpened, publicScheme.character, Key]);
        AlertIndicator.Refresh();
        Glow.Active = CollectButton.Node.Active = scheme.AllDone;
        MissionsBack.Active = !scheme.AllDone;
        foreach (var mission in publicScheme.missions)
            MissionsBack.With(MissionItem(_quests.GetMissionIcon(mission), scheme.Missions[mission.id].Done));

        Giver.Show(publicScheme, scheme.AllDone ? nameof(DialogCharacter.Emotion.Happy) : null);
    }

    public void Punch() => Body.PunchScale(new Vector2(PunchSize), PunchDuration);

    // A card pops open when the carousel first brings it into sight.
    protected override void OnUpdate()
    {
        if (_opened || Node.Get<CanvasGroup>() is { Alpha: 0 })
            return;

        _opened = true;
        Body.TweenScale(1, OpenSeconds).WithEase(Ease.OutBack);
    }
}
