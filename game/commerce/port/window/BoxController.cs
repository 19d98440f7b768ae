using Caldrom.Quenhal.Art;

namespace Caldrom.Quenhal.Commerce;

/// <summary>A box on a ship in the port window. Tutorials find it as "Box{n}Order", or "Box{n}Reward" while it holds one.</summary>
public sealed class BoxController : Component, IUITutorialTarget, IPointerEnterHandler, IPointerDownHandler
{
    private static readonly Color EnoughColor = Color.Rgb(0x236303);
    private static readonly Color ShortColor = Color.Rgb(0x602e0a);

    public Image Back = null!;
    public Image Front = null!;
    public Image Cap = null!;
    public Node Paper = null!;
    public Image RequiredImage = null!;
    public Label CountText = null!;
    public Node CheckMark = null!;
    public Image RewardImage = null!;
    public Node Glow = null!;
    public Particles OpenEffect = null!;
    public Button PressButton = null!;
    public BoxAnimator Animator = null!;

    /// <summary>Shown while friends are asked to load the box.</summary>
    public Node FriendAlert = null!;

    /// <summary>Shown while a friend's load waits to be collected.</summary>
    public Node FriendOfferedHelp = null!;

    /// <summary>The helping friend's picture, on a disc that is green until the load is collected and blue after.</summary>
    public Node FriendFrame = null!;
    public Image FriendFrameImage = null!;
    public Image FriendAvatar = null!;
    public Sprite GreenFrame = null!, BlueFrame = null!;

    [Inject] private readonly FriendsManager _friends = null!;
    [Inject] private readonly IPictureDeliveryService _pictures = null!;

    private string? _avatar;

    private Action? _onPress;
    private Action? _onReceiveHelp;
    private bool _wasTakenOnTouch;

    public int Index { get; set; }

    public OrderState State { get; private set; }

    public Action? OnClick => Press;

    public Action? OnSelect => Press;

    private bool IsWaiting => State is OrderState.WaitLoad or OrderState.NeedHelp;

    public void SetOrder(KeyValuePair<string, int> required, Action onTryPutMaterials, Action? onReceiveHelp = null)
    {
        SetContents(RequiredImage, required, onTryPutMaterials);
        _onReceiveHelp = onReceiveHelp;
    }

    /// <summary>Shows what the box asks for, in green when the barn holds enough.</summary>
    public void UpdateCounter(KeyValuePair<string, int> required, bool canLoad)
    {
        RequiredImage.Sprite = Icons.Get(required.Key);
        CountText.SetTimes(required.Value);
        CountText.Color = canLoad ? EnoughColor : ShortColor;
    }

    public void SetReward(KeyValuePair<string, int> reward, Action onTakeReward) => SetContents(RewardImage, reward, onTakeReward);

    public void SetState(OrderState state, bool canLoad = false, bool isBoosted = false)
    {
        State = state;
        Node.Name = state == OrderState.Reward ? $"Box{Index}Reward" : $"Box{Index}Order";
        Animator.Stop();
        SetView(canLoad, isBoosted);
    }

    public void SetView(bool canLoad, bool isBoosted)
    {
        var look = CrateArt.LookOf(State, canLoad, isBoosted);
        (Back.Sprite, Cap.Sprite, Front.Sprite) = CrateArt.InWindow(look);

        Cap.Node.Active = CheckMark.Active = look == CrateArt.Look.Loaded;
        RewardImage.Node.Active = Glow.Active = State == OrderState.Reward;
        RequiredImage.Node.Active = IsWaiting;
        CountText.Node.Active = IsWaiting || look == CrateArt.Look.Boosted;
        CountText.Color = canLoad ? EnoughColor : ShortColor;
        Paper.Active = IsWaiting || look == CrateArt.Look.Loaded || look == CrateArt.Look.Boosted;
        FriendAlert.Active = State == OrderState.NeedHelp;
        FriendOfferedHelp.Active = State == OrderState.Helped;
        FriendFrame.Active = State is OrderState.Helped or OrderState.LoadedByFriend;
        FriendFrameImage.Sprite = State == OrderState.Helped ? GreenFrame : BlueFrame;
    }

    /// <summary>Shows the picture of the friend who loaded the box.</summary>
    public void SetAvatar(int friendId)
    {
        var avatar = _avatar = _friends.GetFriendAvatar(friendId);
        _pictures.SetSpriteCallbackWithQuery(avatar, (sprite, query) =>
        {
            if (Exists && sprite is not null && query == _avatar)
                FriendAvatar.Sprite = sprite;
        });
    }

    public void PlayBoxRewardAnimation() => OpenEffect.Restart();

    public void AnimateReadyToSell(KeyValuePair<string, int> materials) => Animator.AnimateBoxLoading(Cap, OpenEffect, materials);

    public void Highlight(bool enable) => Animator.Highlight(enable);

    // A press that is dragged along the deck collects every reward on its way, the first one included.
    public void OnPointerDown(PointerEvent pointer)
    {
        _wasTakenOnTouch = State == OrderState.Reward;
        if (_wasTakenOnTouch)
            Press();
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (pointer.IsPressed && State == OrderState.Reward)
            Press();
    }

    // The last reward brings the next order at once, and letting go must not open that.
    protected override void OnCreate() => PressButton.SetListener(() =>
    {
        if (!_wasTakenOnTouch)
            Press();
    });

    private void SetContents(Image icon, KeyValuePair<string, int> goods, Action onPress)
    {
        icon.Sprite = Icons.Get(goods.Key);
        CountText.SetTimes(goods.Value);
        _onPress = onPress;
    }

    private void Press()
    {
        if (State == OrderState.Helped)
            _onReceiveHelp?.Invoke();
        else if (IsWaiting || State == OrderState.Reward)
            _onPress?.Invoke();
    }
}
