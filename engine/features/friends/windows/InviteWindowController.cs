/*
 * Shows the player's own code and sends a friend request for a code typed in. Opening fills in the
 * code and sets the button listeners; closing clears them and stops both tweens. A typed code is
 * trimmed and then goes one of three ways: an empty one blinks the outline, the player's own is
 * reported as wrong, and another is sent, after which the window closes.
 */
namespace Caldrom.Engine.UI;

/// <summary>The player's own friend code, to copy and pass on, and a field to add a friend by theirs.</summary>
public sealed class InviteWindowController : BaseWindowController<InviteWindowController.Params>
{
    public const string PrefabName = "Friends/InviteWindow";

    public Button CopyCodeButton = null!;
    public Button InviteBttn = null!;
    public Button InviteFBBttn = null!;
    public Label YourCodeTxt = null!;
    public Image WarningOutline = null!;
    public TextField InputFriendCode = null!;
    public Node FacebookInviteContainer = null!;

    /// <summary>The word over the copy button that the code is on the clipboard; hidden until it is pressed.</summary>
    public Node CopiedSign = null!;

    [Inject] private readonly AuthModel _authModel = null!;
    [Inject] private readonly FriendsSocketRequest _friendsSocket = null!;
    [Inject] private readonly FriendsManager _friendsManager = null!;
    [Inject] private readonly IFacebookAdapter _facebookAdapter = null!;
    [Inject] private readonly ISocialNetworkService _socialNetwork = null!;
    [Inject] private readonly IAgeGateService _ageGateService = null!;

    /// <summary>
    /// Both tweens are kept so that another press or the closing of the window can stop them.
    /// </summary>
    private Tween? _warningOutlineTween;
    private Tween? _copiedTween;

    /// <summary>How long the copied sign stands before it fades.</summary>
    public const float CopiedSignSeconds = 2;

    private const float CopiedFadeSeconds = 0.3f;

    /// <summary>
    /// Without credentials this is an empty text, so the label and the clipboard never get null.
    /// </summary>
    private string OwnCode => _authModel.Credentials?.Hash ?? "";

    public override void Initialize()
    {
        base.Initialize();
        WarningOutline.Alpha = 0;
        WarningOutline.Node.Active = false;
        CopiedSign.Active = false;
    }

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        YourCodeTxt.Text = OwnCode;
        CopyCodeButton.SetListener(CopyCode);
        InviteBttn.SetListener(AddByCode);
        // One value decides both the container and the listener, so a hidden button has no action
        // either.
        var social = _ageGateService.IsPlayerOver16 && _socialNetwork.IsAvailable;
        FacebookInviteContainer.Active = social;
        InviteFBBttn.SetListener(social ? InviteBySocialNetwork : null);
    }

    protected override void AfterCloseHook()
    {
        base.AfterCloseHook();
        CopyCodeButton.SetListener(null);
        InviteBttn.SetListener(null);
        InviteFBBttn.SetListener(null);
        _warningOutlineTween?.Kill();
        _copiedTween?.Kill();
        // The sign is otherwise hidden by the sequence's completion, which a killed tween does not
        // reach.
        CopiedSign.Active = false;
    }

    // The clipboard shows nothing of itself, so a word over the button says that the code is on it, and then fades.
    private void CopyCode()
    {
        Device.Clipboard = OwnCode;
        // A sequence left running from an earlier press would hide the sign too early. Alpha goes
        // back to 1 because that press may have faded it already; the sign is gone 2.3 seconds
        // after the last press.
        _copiedTween?.Kill();
        var look = CopiedSign.GetOrAdd<CanvasGroup>();
        look.Alpha = 1;
        CopiedSign.Active = true;
        _copiedTween = Tween.Sequence(CopiedSign)
            .AppendInterval(CopiedSignSeconds)
            .Append(look.TweenAlpha(0, CopiedFadeSeconds))
            .OnComplete(() => CopiedSign.Active = false);
    }

    private void AddByCode()
    {
        _warningOutlineTween?.Kill();
        var code = InputFriendCode.Text.Trim();
        // The field is emptied whatever comes of the code, and without telling its change
        // listeners.
        InputFriendCode.SetWithoutNotify("");
        if (code.Length == 0)
        {
            WarningOutline.Node.Active = true;
            WarningOutline.Alpha = 0;
            // Yoyo turns every second pass back, so the even count of six ends with the outline
            // invisible again: three blinks.
            _warningOutlineTween = Tween.Value(WarningOutline.Node, 0f, 1f, 0.2f, alpha => WarningOutline.Alpha = alpha).WithLoops(6, LoopMode.Yoyo);
            return;
        }

        // Case does not count, so "ab1c" matches "AB1C", and the invariant form keeps this the
        // same in every culture. The window stays open for another try.
        if (code.ToUpperInvariant() == OwnCode.ToUpperInvariant())
        {
            _friendsManager.FriendsModel.OnWrongFriendHashEntered();
            return;
        }

        _friendsSocket.SendRequestByHash(code.ToUpperInvariant());
        // Closes at once, without waiting for the server's answer.
        FireClose();
    }

    private void InviteBySocialNetwork()
    {
        // A player not logged in yet gets the same dialog, handed to Login as its callback.
        if (_facebookAdapter.IsLoggedIn())
            _facebookAdapter.OpenFriendFinderDialog();
        else
            _facebookAdapter.Login(_facebookAdapter.OpenFriendFinderDialog, null);
    }

    public sealed class Params : PopUpWindowParams;
}
