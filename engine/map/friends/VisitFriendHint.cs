namespace Caldrom.Engine.Map;

/// <summary>A card over another player's name in a list: who it is, and a button that visits their town.</summary>
public sealed class VisitFriendHint : BaseHintView<VisitFriendHint.Params>
{
    public const string HintCloudId = "VisitFriendHint";

    public Label NameText = null!;
    public Label LevelText = null!;
    public Button VisitButton = null!;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly IWindowManager _windowManager = null!;

    private Params _params = new();

    protected override void OnCreate() => VisitButton.SetListener(Visit);

    protected override void Fill(Params param)
    {
        _params = param;
        NameText.Text = param.Name ?? "";
        LevelText.SetNumber(param.Level);
        Bubble.Room = param.Room;
    }

    private void Visit()
    {
        Hide();
        var friend = new FriendItemData
        {
            Id = _params.UserId,
            Name = _params.Name,
            Avatar = _params.Avatar,
            IsGoldenFrame = _params.IsGoldenFrame,
            Level = _params.Level,
            IsBot = false,
        };
        _signalBus.Fire(new RegisterCommandSignal(new VisitFriendCommand(friend, _signalBus, _windowManager), 0, null));
    }

    public sealed record Params : HintParam
    {
        public int UserId { get; set; }

        public string? Name { get; set; }

        public string? Avatar { get; set; }

        public bool IsGoldenFrame { get; set; }

        public int Level { get; set; }

        /// <summary>The list the name is shown in, in screen pixels, whose rows the card keeps to where it can.</summary>
        public Rect? Room { get; set; }
    }
}
