/*
 * Runs the options window: sound switches, language, reminders, and buttons to other windows.
 * Initialize wires the buttons, while BeforeOpenHook reads the state afresh at each opening. The
 * language and reminder panels belong to this window; the other windows are opened by firing
 * signals.
 */
using Pembrax;

namespace Caldrom.Quenhal.Player;

public sealed class OptionsWindowController : BaseWindowController
{
    public const string PrefabName = "OptionsWindow";

    public TwoButtonSwitch MusicToggle = null!, SoundToggle = null!, NotificationsToggle = null!;
    public Button LanguageButton = null!, PrivacyButton = null!, AboutButton = null!;
    public Button SupportButton = null!, FaqButton = null!, DeleteAccountButton = null!;
    public Label LangCode = null!;

    [Inject] private readonly PlayerModel _player = null!;
    [Inject] private readonly ISoundAdapter _sounds = null!;
    [Inject] private readonly IAgeGateService _ageGate = null!;
    [Inject] private readonly IMainConfig _config = null!;
    [Inject] private readonly NotificationChoices _notifications = null!;
    [Inject] private readonly GamePages _pages = null!;

    public OptionsLanguageSubwindow Language { get; } = new();

    public OptionsNotificationsSubwindow Notifications { get; } = new();

    public SocialSwitches Social { get; } = new();

    public override void Initialize()
    {
        // Save in the language panel calls SetLanguage, so a pick alone changes nothing.
        Language.Initialize(_config.Langs, SetLanguage);
        LanguageButton.SetListener(OpenLanguageSubwindow);
        PrivacyButton.SetListener(OpenAboutSubwindow);
        AboutButton.SetListener(() => OpenOver(AboutGameWindowController.PrefabName));
        SupportButton.SetListener(OpenSupportFaqWindow);
        FaqButton.SetListener(OnFAQClick);
        DeleteAccountButton.SetListener(OnDeleteAccountButton);
    }

    protected override void BeforeOpenHook()
    {
        // Panels left open at the last closing must not greet the player at the next opening.
        Language.Node.Active = Notifications.Node.Active = Social.Confirm.Node.Active = false;
        Social.Node.Active = _ageGate.IsPlayerOver16;
        // Exactly one of the two help buttons shows: support with data consent, the FAQ without
        // it.
        SupportButton.Node.Active = SDK.DataConsent;
        FaqButton.Node.Active = !SDK.DataConsent;
        LangCode.Text = lockitsManager.CurrentLanguage.ToUpperInvariant();

        // What this machine plays, which the saved town may not know if it was last played on another.
        MusicToggle.Initialize(_sounds.MusicLevel == 1, OnMusicChanged);
        // Only a level of exactly 1 counts as on; 0.5 would show as off.
        SoundToggle.Initialize(_sounds.SoundLevel == 1, OnSoundChanged);
        NotificationsToggle.Initialize(_notifications.IsAnyOn, OnNotificationChanged);
        // The reminder panel changes the player's list, and this brings the switch back in line
        // with it: on while at least one type is on. The subscription ends with the opening.
        signalBus.Subscribe<PrivateModelChangedSignal>(() => NotificationsToggle.Value = _notifications.IsAnyOn).Until(WhileOpen);
    }

    private void OnMusicChanged(bool isOn)
    {
        // One assignment feeds both: the level is stored on the player, and the same 1 or 0 goes
        // to the sound adapter.
        _sounds.SetMusicLevel(_player.MusicLevel = isOn ? 1 : 0);
        MusicToggle.Value = isOn;
    }

    private void OnSoundChanged(bool isOn)
    {
        _sounds.SetSoundLevel(_player.SoundLevel = isOn ? 1 : 0);
        SoundToggle.Value = isOn;
    }

    // Either way the switch only opens the panel, and then follows the boxes in it.
    private void OnNotificationChanged(bool isOn) => Notifications.Show(_notifications);

    private void OpenLanguageSubwindow() => Language.Show(lockitsManager.CurrentLanguage);

    private void SetLanguage(string language)
    {
        signalBus.Fire(new ChangeLanguageSignal(language));
        // The label takes the chosen code directly, so "uk" shows as "UK" without a reopening.
        LangCode.Text = language.ToUpperInvariant();
    }

    private void OpenAboutSubwindow() => OpenOver(PrivacyWindowController.PrefabName);

    private void OnFAQClick() => _pages.OpenFAQ();

    private void OpenSupportFaqWindow() => OpenOver(SupportWindowController.PrefabName);

    /// <summary>
    /// Unlike the windows opened through OpenOver, this one asks for the behaviour that hides the
    /// others.
    /// </summary>
    private void OnDeleteAccountButton() => signalBus.Fire(new OpenWindowSignal(
        DeleteAccountWindowController.PrefabName, new BaseWindowParams { WindowBehaviourType = typeof(HideOtherWindowBehaviour) }));

    /// <summary>
    /// The popup params are what sets these windows over this one.
    /// </summary>
    private void OpenOver(string window) => signalBus.Fire(new OpenWindowSignal(window, new PopUpWindowParams()));
}
