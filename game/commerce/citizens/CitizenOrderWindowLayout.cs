/*
 * Builds the order window and connects its parts to the controller. Build fills the controller's
 * public fields, lists and Views, which OnCreate and the Show methods later rely on. Each view is
 * made by its own method, and all three stand in one column, where the controller activates one at
 * a time. Samples supplies example orders for the normal, ad and chest states.
 */
using Caldrom.Quenhal.TrailPass;
using static Caldrom.Quenhal.Commerce.CitizenOrderWindowController;

namespace Caldrom.Quenhal.Commerce;

internal sealed class CitizenOrderWindowLayout : WindowLayout
{
    /// <summary>The most lines that the window can show of an order, and of its reward.</summary>
    public const int MaxLines = 3;

    public override string Name => PrefabName;

    public override Node Build(Kit kit)
    {
        var root = kit.Window<CitizenOrderWindowController>(null, WindowSize.Fit(), (window, frame) =>
        {
            (window.CharacterName, window.Background) = (frame.Title, frame.Node.At(200, -14));
            // The buttons fill the paper's lower edge, so the pass is pinned on the frame's corner, half over the map.
            window.TrailPassOffer = TrailPassOfferWidget.Place(kit, frame.Node, "orders_booster_1", Alignment.LowerLeft, -12, 16);
            window.HudState = new HudState(HudGroup.TopLeft | HudGroup.Soft | HudGroup.Hard);
            // The number beside each view is the width that SetWindowScale gives the background
            // when that view is shown.
            window.Views[WindowType.Normal] = (NormalView(kit, window), 780);
            window.Views[WindowType.Ads] = (AdView(kit, window), 690);
            window.Views[WindowType.Chest] = (kit.Row("ChestView", Many(3, i => Chest(kit, window, i))).High(220), 740);
            // Reads the views back from the dictionary, so they have to be entered above before
            // the column is built.
            return kit.Column([kit.Text("Message", null, out window.Message).High(104), .. window.Views.Values.Select(view => view.Node)]);
        });
        // The citizen is placed on the root beside the frame, so the anchor can be set only once
        // the window exists.
        return root.With(kit.Character("Citizen", 640, out root.Require<CitizenOrderWindowController>().CharacterAnchor).At(-430, -30));
    }

    public override IEnumerable<WindowSample> Samples(Container game)
    {
        // The sample orders are made without the manager, so no lifetime timer runs for them and
        // their hold of 0 does not end them.
        var record = game.Resolve<IOrderManager>().NewOrderFromPreset(OrderTypes.Citizen, 2, 0);
        var ad = new Params(new CitizenOrderPrivateItem(null, 1, 0, "ticket_master", 0) { IsAdsOrder = true });
        return
        [
            new(new Params(new CitizenOrderPrivateItem(record, 1, 0, "cook", 0))),
            new(new Params(new CitizenOrderPrivateItem(record, 1, 0, "cook", 0)), "pass") { Prepare = () => TrailPassSamples.Prepare(game, points: 700, bought: false) },
            new(ad, "Ad"),
            new(ad, "Chests") { Pose = window => ((CitizenOrderWindowController)window).OnAdsComplete([new(CurrencyName.Soft, 50)], []) },
        ];
    }

    /// <summary>
    /// Builds the nodes at once into an array. A lazy sequence would build new ones each time it
    /// was read, and the controller's fields would then belong to nodes that are not in the window.
    /// </summary>
    private static Node[] Many(int count, Func<int, Node> build) => [.. Enumerable.Range(0, count).Select(build)];

    private static Node NormalView(Kit kit, CitizenOrderWindowController window)
    {
        // Always makes MaxLines fields; the controller's Fill hides those that an order does not
        // use.
        var required = Many(MaxLines, i => kit.SmartIconCount($"Required{i}", out _, 96));
        var rewards = Many(MaxLines, i => kit.SmartIconCount($"Reward{i}", out _, 56));
        window.RequiredFields.AddRange(required.Select(node => node.Require<SmartIconCountField>()));
        window.RewardFields.AddRange(rewards.Select(node => node.Require<SmartIconCountField>()));
        return kit.Column("NormalView",
            kit.Strip("Required", PanelLook.Card, required)
                .With(kit.RoundButton("SearchButton", "search", ButtonLook.Blue, out window.SearchButton)).Gap(Theme.LargeGap).High(150),
            kit.Strip("Rewards", PanelLook.Well, rewards).Gap(Theme.LargeGap).Padded(8).High(84),
            kit.Buttons(
                kit.Button("RejectButton", "citizenorderwindow:reject", ButtonLook.Amber, out window.RejectButton),
                kit.Button("SellButton", "citizenorderwindow:sell", ButtonLook.Confirm, out window.SellButton)));
    }

    private static Node AdView(Kit kit, CitizenOrderWindowController window)
    {
        // Two prizes for the two sides of the "or"; their icons are set from the manager's
        // possible ad rewards.
        var prizes = Many(2, _ => kit.Halo(150));
        window.AdRewardImages.AddRange(prizes.Select(node => node.Part("Icon").Require<Image>()));
        return kit.Column("AdView",
            kit.Row(prizes[0], kit.Text("Or", "citizenorderwindow:or", TextLook.Strong), prizes[1]).Gap(Theme.LargeGap),
            kit.Buttons(kit.AdButton("WatchButton", null, out window.WatchButton)
                .Out("Icon", out window.WatchIcon).Out(out window.WatchLabel)));
    }

    private static Node Chest(Kit kit, CitizenOrderWindowController window, int index)
    {
        var node = kit.Clickable($"Chest{index}", kit.Halo(180, "chest"), out var button);
        // The index serves only as a name: every chest gets the same click handler, so the choice
        // does not change the reward.
        window.ChestButtons.Add(button);
        return node;
    }
}
