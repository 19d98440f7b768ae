using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Events;

/// <summary>
/// The window of one challenge's look, opened under its prefix, in the farm template: the points and the next prize tell about
/// themselves when tapped, and the grand prize stands on the poster's corner. Each challenge that ships adds a subclass.
/// </summary>
internal abstract class ChallengeWindowLayout : WindowLayout
{
    /// <summary>The definition's <c>prefab</c>.</summary>
    protected abstract string Prefix { get; }

    /// <summary>The definition's <c>onboarding</c>.</summary>
    protected abstract string Help { get; }

    // The grand prize's halo stands in the poster's corner wholly over the picture, clear of the card's rim: over the rim, whose cream
    // is its own, the disc read as flattened at the picture's edge.
    private const float GrandHalo = 130, GrandInset = 96;

    public override string Name => Prefix + ChallengeEventWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<FarmChallengeWindowController>(null, WindowSize.Large, (window, frame) =>
    {
        window.Title = frame.Title;
        frame.Node.With(kit.HelpButton(Help).OnCorner(Alignment.UpperLeft, 22).Out(out HelpButtonComponent help));
        window.HelpButton = help.Button;
        var poster = kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 480, 360, out var loader, ChallengePictures.PosterKey(Prefix)))
            .With(kit.Halo(GrandHalo).OnCorner(Alignment.LowerRight, GrandInset).Out("Icon", out window._grandRewardImage));
        window.BigSprites = [loader];
        var next = kit.Column(
            kit.Text("NextTitle", "challenge:next_prize", TextLook.Strong),
            kit.AsMaterial(kit.ItemCard("NextReward", out window.NextReward, 150), window._rewardMaterial = new())).Gap(Theme.SmallGap);
        window.MaterialCount = window.NextReward.Count;
        var grand = kit.Column(
            kit.Text("GrandTitle", "challenge:grand_prize", TextLook.Strong),
            kit.ItemCard("GrandReward", out window.GrandReward, 150)).Gap(Theme.SmallGap);
        window.GrandRewardCounter = window.GrandReward.Count;
        var points = kit.AsMaterial(kit.ItemSlot("Points", out var pointsView, 84), window._pointsMaterial = new());
        window.CurrencyIcon = pointsView.Icon;
        return kit.Row(
            kit.Column(poster, kit.Row(kit.Text("EndsIn", "event_announce:ends_in", TextLook.Strong), kit.Timer("Timer", out window.TimerText, 260)).Gap(12))
                .Gap(Theme.Gap),
            kit.Column(
                kit.Text("Description", null, out window.Description, TextLook.Body.Left).FlexibleWidth(),
                kit.Text("RewardText", null, out window.RewardText, TextLook.Small.Left).FlexibleWidth(),
                kit.Row(
                    points,
                    kit.Meter("Progress", out window.ProgressBar).FlexibleWidth().Out("Amount", out window.ProgressText)).Gap(Theme.SmallGap),
                kit.Row(next, kit.Spring(), grand).FlexibleWidth()).Gap(Theme.Gap).FlexibleWidth()).Gap(Theme.LargeGap);
    });

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        if (ChallengeLooks.Definition(game, Prefix) is not { } definition)
            yield break;

        var stages = definition.rewards;
        yield return new(new ChallengeEventWindowController.Params
        {
            EventInfo = definition,
            NextReward = new ChallengePublicDataProvider.RewardScheme(120, stages[1].reward ?? ""),
            GrandReward = new ChallengePublicDataProvider.RewardScheme(600, stages[^1].reward ?? ""),
            Points = 85,
            EndDate = game.Resolve<TimeManager>().CurrentDateTime.AddHours(40),
        });
    }
}

internal sealed class CattleDriveChallengeWindowLayout : ChallengeWindowLayout
{
    protected override string Prefix => ChallengeLooks.CattleDrive;

    protected override string Help => "challenge_cattle_drive";
}

/// <summary>The completed window of every challenge: one decoration for each look, of which the one named in its opening shows.</summary>
internal sealed class ChallengeCompletedWindowLayout : WindowLayout
{
    // The poster's card hugs its picture; the column under it is as wide as the words.
    private const float PosterWidth = 432;

    public override string Name => ChallengeEventCompletedWindowController.PrefabName;

    public override Node Build(Kit kit) => kit.Window<ChallengeEventCompletedWindowController>("challenge_completed:title", Kit.NoticeSize, window =>
    {
        var decors = ChallengePictures.Posters.Keys.Select(prefix => kit.Column(prefix,
            kit.Panel("Poster", PanelLook.Card, kit.BigPicture("Picture", 400, 300, out _, ChallengePictures.PosterKey(prefix))).Wide(PosterWidth),
            kit.Text("Message", $"challenge:completed:{prefix.ToLowerInvariant()}", TextLook.Body).Wide(720)).Gap(Theme.Gap).Stretched()).ToList();
        foreach (var decor in decors)
        {
            decor.Active = false;
            window.Decors.Add(new WindowDecor(decor));
        }

        return kit.Column(
            // Room under the poster for two lines of the look's words, which run long in French and Portuguese.
            kit.Stack("Decors", 760, 460, [.. decors]),
            kit.Text("Message", "challenge_completed:text", TextLook.Small),
            kit.Buttons(kit.DismissButton("OkButton", "system:ok", ButtonLook.Confirm, window)));
    });

    public override IEnumerable<WindowSample> Samples(Container game) =>
        [new(new ChallengeEventCompletedWindowController.Params { PrefabName = ChallengeLooks.CattleDrive })];
}
