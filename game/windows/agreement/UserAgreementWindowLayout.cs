/*
 * Builds the agreement window with both of its pages and both Continue buttons in one tree, and
 * leaves it to the controller to show one of each. The out parameters fill the controller's fields
 * as the tree is built, so a control dropped here leaves a null field there. The samples drive the
 * same controls as a player would.
 */
namespace Caldrom.Quenhal.Windows;

internal sealed class UserAgreementWindowLayout : WindowLayout
{
    public override string Name => BaseUserAgreementWindowController.PrefabName;

    /// <summary>
    /// The window is not closable, so the way out is the controller's Complete. Both buttons carry
    /// the same caption and differ in look, so swapping them reads as one button changing state.
    /// </summary>
    public override Node Build(Kit kit) =>
        kit.Window<UserAgreementWindowController>("agreement:title", WindowSize.Fit(1060), closable: false, body: window =>
            kit.Column(
                kit.Notice("welcome", out window.Picture, AgePage(kit, window), PrivacyPage(kit, window)).High(340),
                kit.Buttons(
                    kit.Button("ContinueButton", "system:continue", ButtonLook.Confirm, out window.ContinueButton),
                    kit.Button("ContinueButtonDisabled", "system:continue", ButtonLook.Cream, out window.ContinueButtonDisabled))));

    /// <summary>
    /// The first picture is the untouched age page, the second its open list; ages 30 and 12 fall
    /// on either side of the limit of 16 and show the two privacy texts.
    /// </summary>
    public override IEnumerable<WindowSample> Samples(Container game) =>
    [
        new(),
        new(Variant: "ages") { Pose = window => ((UserAgreementWindowController)window).AgeDropdown.Open() },
        new(Variant: "adult") { Pose = window => Answer((UserAgreementWindowController)window, age: 30) },
        new(Variant: "child") { Pose = window => Answer((UserAgreementWindowController)window, age: 12) },
    ];

    private static Node AgePage(Kit kit, UserAgreementWindowController window)
    {
        var ages = kit.Dropdown("AgeDropdown", out window.AgeDropdown).Wide(340).Out(out Image field);
        // Without this entry the grey button would have no age field to flash.
        window.RequiredFieldImages.Add(field);
        return window.AgePage = kit.Column("AgePage",
            kit.Text("Question", "agreement:age:text", TextLook.Strong),
            kit.Row(ages),
            kit.Text("Note", "agreement:age:note", TextLook.Small)).Gap(Theme.LargeGap);
    }

    /// <summary>
    /// The adult column and the child's text are both built, and the controller shows one by age.
    /// The links stand outside both, so they serve either reader.
    /// </summary>
    private static Node PrivacyPage(Kit kit, UserAgreementWindowController window)
    {
        var accept = kit.Checkbox("PrivacyPolicyToggle", "agreement:accept", out window.PrivacyPolicyToggle);
        window.RequiredFieldImages.Add(accept.Part("Background").Require<Image>());
        return window.PrivacyPage = kit.Column("PrivacyPage",
            kit.Column("PrivacyPolicy",
                kit.Text("Text", "agreement:adult:text", TextLook.Body.Left),
                accept,
                kit.Checkbox("AdTargetingToggle", "agreement:ads", out window.AdTargetingToggle)).Out(out window.PrivacyPolicy),
            kit.Text("PrivacyPolicyChild", "agreement:child:text", TextLook.Body.Left).Out(out window.PrivacyPolicyChild),
            kit.Row("Links",
                kit.LinkButton("TermsLink", "agreement:terms", out window.TermsLink),
                kit.LinkButton("PrivacyLink", "agreement:privacy", out window.PrivacyLink)).Gap(Theme.LargeGap));
    }

    /// <summary>
    /// An entry's index is its age, so the age is set as the value. This relies on the change
    /// reaching OnAgeSelected before the click: it stores the age that picks the page. One click
    /// only turns the page and does not complete the agreement.
    /// </summary>
    private static void Answer(UserAgreementWindowController window, int age)
    {
        window.AgeDropdown.Value = age;
        window.ContinueButton.Click();
    }
}
