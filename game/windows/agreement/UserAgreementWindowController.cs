/*
 * Keeps the chosen age in one field, and from it picks the second page's wording, whether a tick
 * is required and which consents go out. BeforeOpenHook fills the age list and shows the age page;
 * Continue turns to the privacy page, and the next press runs Complete, which hands over the
 * consents, stores the flag and closes. Page turns, age picks and the policy tick end in
 * ChangeContinueButtonState, which swaps the two Continue buttons. The layout must have filled the
 * public fields before Initialize uses them.
 */
using Caldrom.Quenhal.Player;
using Pembrax;

namespace Caldrom.Quenhal.Windows;

/// <summary>Asks for the player's age, and then for the consents that suit it. There is no way back from the second page.</summary>
public sealed class UserAgreementWindowController : BaseUserAgreementWindowController
{
    /// <summary>
    /// Inclusive: 16 gets the adult page, 15 the child's.
    /// </summary>
    private const int AdultAge = 16;
    private const int OldestAge = 100;
    private const float FlashSeconds = 0.2f;

    private static readonly Color Pink = new(1, 0.7f, 0.7f, 1);

    public Node AgePage = null!, PrivacyPage = null!, PrivacyPolicy = null!, PrivacyPolicyChild = null!;
    public BigSpriteLoader Picture = null!;
    public Button TermsLink = null!, PrivacyLink = null!;
    public Dropdown AgeDropdown = null!;
    public Toggle PrivacyPolicyToggle = null!, AdTargetingToggle = null!;

    /// <summary>Exactly one of the two is shown. The grey twin can be pressed too, and points out what is missing.</summary>
    public Button ContinueButton = null!, ContinueButtonDisabled = null!;

    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly GamePages _pages = null!;
    private int _age;

    /// <summary>
    /// Filled by the layout with the age field and the policy checkbox's background, which
    /// SetErrorState flashes.
    /// </summary>
    public List<Image> RequiredFieldImages { get; } = [];

    private bool IsAdult => _age >= AdultAge;

    /// <summary>
    /// The handlers are added with +=, so running this twice on one window would stack them.
    /// </summary>
    public override void Initialize()
    {
        AgeDropdown.ValueChanged += OnAgeSelected;
        PrivacyPolicyToggle.ValueChanged += PrivacyPolicyToggleChanged;
        ContinueButton.SetListener(OnContinueButtonClick);
        ContinueButtonDisabled.SetListener(SetErrorState);
    }

    protected override Task BeforeOpenHookAsync() => LoadWhileOpen(Picture);

    /// <summary>
    /// The list is filled first, because showing the page reads the dropdown's value to choose the
    /// Continue button.
    /// </summary>
    protected override void BeforeOpenHook()
    {
        InitDropdown();
        OpenYoBlock();
    }

    /// <summary>An entry's index is its age; the first stands for no answer.</summary>
    private void InitDropdown()
    {
        AgeDropdown.ClearOptions();
        AgeDropdown.AddOptions([lockitsManager.Translate("agreement:age:none")]);
        AgeDropdown.AddOptions(Enumerable.Range(1, OldestAge).Select(age => Shown.Number(age)));
    }

    private void OnAgeSelected(int index)
    {
        // Index 0 is no age: it saves nothing and only brings back the grey button.
        if (index > 0)
            SaveBirthday(index);

        ChangeContinueButtonState();
    }

    private void PrivacyPolicyToggleChanged(bool isOn) => ChangeContinueButtonState();

    private void SaveBirthday(int age)
    {
        _age = age;
        // Only year and month are estimated, with the day fixed at 1: age 30 picked in May 2024
        // gives 1 May 1994. A later pick overwrites it.
        _ageGate.MonthYearPlayer = new DateTime(Time.LocalNow.Year - age, Time.LocalNow.Month, 1);
    }

    private void ShowPage(Node page)
    {
        AgePage.Active = page == AgePage;
        PrivacyPage.Active = page == PrivacyPage;
        // Comes after the page switch, since the check depends on which page is active.
        ChangeContinueButtonState();
    }

    private void ChangeContinueButtonState()
    {
        // The age page needs an entry past the first. On the privacy page a child can go on at
        // once, while an adult must tick the policy; the ads toggle is never required.
        var canContinue = AgePage.Active ? AgeDropdown.Value > 0 : !IsAdult || PrivacyPolicyToggle.IsOn;
        ContinueButton.Node.Active = canContinue;
        ContinueButtonDisabled.Node.Active = !canContinue;
    }

    private void SetErrorState()
    {
        foreach (var image in RequiredFieldImages)
        {
            // One sequence for each image, 0.2 s to pink and 0.2 s back. It ends on white, so a
            // field with another resting colour would lose it.
            Tween.Sequence(image.Node)
                .Append(image.TweenColor(Pink, FlashSeconds).WithEase(Ease.Linear))
                .Append(image.TweenColor(Color.White, FlashSeconds).WithEase(Ease.Linear));
        }
    }

    private void OnContinueButtonClick()
    {
        if (AgePage.Active)
            OpenPpBlock();
        else
            Complete();
    }

    private void OpenYoBlock() => ShowPage(AgePage);

    /// <summary>
    /// Clearing the toggles can run the button check while the age page is still active; ShowPage
    /// comes last so that the final check is for the privacy page.
    /// </summary>
    private void OpenPpBlock()
    {
        OpenPrivacyPolicyBlock();
        ShowPage(PrivacyPage);
    }

    private void OpenPrivacyPolicyBlock()
    {
        PrivacyPolicy.Active = IsAdult;
        PrivacyPolicyChild.Active = !IsAdult;
        PrivacyPolicyToggle.IsOn = AdTargetingToggle.IsOn = false;
        TermsLink.SetListener(_pages.OpenTermsOfUse);
        PrivacyLink.SetListener(() => _pages.OpenPolicy(IsAdult));
    }

    private void SetupPembraxSDK()
    {
        // Without the age test a child's consent would hang on the toggle alone. An adult who
        // leaves it off still gives data sharing, but not ad targeting.
        var adTargeting = IsAdult && AdTargetingToggle.IsOn;
        SDK.SetConsents(dataSharing: IsAdult, adTargeting);
        _ageGate.IsPlayerOver16 = IsAdult;
        _ageGate.AdTargetingConsent = adTargeting;
    }

    /// <summary>
    /// The consents are handed over before the analytics event is fired, and the flag is saved
    /// before the window closes.
    /// </summary>
    private void Complete()
    {
        SetupPembraxSDK();
        Prefs.SetString(PP_Key, "TRUE");
        Prefs.Save();
        signalBus.Fire(new AnalyticsCustomEventSignal("age_gate_passed").Add("age_gate", "TRUE"));
        FireClose();
    }
}
