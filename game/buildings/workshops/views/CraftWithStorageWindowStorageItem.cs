namespace Caldrom.Quenhal.Buildings;

/// <summary>A finished good. It is collected by a press, or by a press that began on another good and slides over it.</summary>
public sealed class CraftWithStorageWindowStorageItem : Component, IUITutorialTarget
{
    public Image Icon = null!;
    public Node Glow = null!;
    public Button Button = null!;
    public PointerTrigger Trigger = null!;

    private Action<CraftWithStorageWindowStorageItem>? _collect;

    /// <summary>A press began on a good and is still held.</summary>
    public static bool ClickOnSlot
    {
        get => App.Current.Local<Swipe>().IsOn;
        private set => App.Current.Local<Swipe>().IsOn = value;
    }

    public string Id { get; private set; } = "";

    public bool IsSquare => true;

    public bool UpdatePosition => true;

    public Action OnClick => Collect;

    public Action OnSelect => Collect;

    public void Init(string id, Action<CraftWithStorageWindowStorageItem> collectCallback)
    {
        (Id, _collect) = (id, collectCallback);
        Glow.Active = id != "";
        if (id != "")
            Icon.Sprite = Icons.Get(id);
    }

    public Vector2 GetRewardPosition() => Icon.Node.Position;

    protected override void OnCreate()
    {
        Button.SetListener(Collect);
        Trigger.Down += _ => Press();
        Trigger.Entered += _ => Slide();
    }

    // The good that was pressed is gone by now, so it falls to the others to notice the release.
    protected override void OnUpdate() => ClickOnSlot &= Input.IsHeld(Key.MouseLeft) || Input.Touches.Count > 0;

    protected override void OnEnable() => OnUpdate();

    private void Press()
    {
        ClickOnSlot = true;
        Collect();
    }

    private void Slide()
    {
        if (ClickOnSlot)
            Collect();
    }

    private void Collect()
    {
        if (Exists && Node.GetInParents<BaseWindowController>() is { State: WindowStatesEnum.Opened })
            _collect?.Invoke(this);
    }

    private sealed class Swipe
    {
        public bool IsOn { get; set; }
    }
}
