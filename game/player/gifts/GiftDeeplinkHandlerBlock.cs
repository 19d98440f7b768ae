/*
 * Reads a gift id from a link's arguments and opens the gift window for it, unless a link already
 * handled for this player named the same gift. DeserializeParametrs has to come before Run, which
 * works from the stored id. Once the window is requested, the block ends in one of two ways:
 * taking the gift completes it as handled, and a social sign-in completes it as not handled.
 */
using System.Globalization;

namespace Caldrom.Quenhal.Player;

/// <summary>Hands over the gift that a link names, once to each player.</summary>
public sealed class GiftDeeplinkHandlerBlock(SignalBus signalBus, PublicModelProvider publicModels, PlayerModel player)
    : BaseDeeplinkHandlerBlock
{
    public const string Key = "gift";

    /// <summary>
    /// Null when the link has no usable id; Run then warns instead of presenting anything.
    /// </summary>
    private int? _giftId;
    private IDisposable? _socialConnection;

    public override void Run()
    {
        if (WasGiven())
            return;

        // A missing id and an id without a gift end in the same warning. The type check below
        // keeps links from handing out gifts meant for other channels.
        if (_giftId is not { } id || publicModels.Get<GiftsPublicModel>()[id] is not { } gift)
            Warn("There is no such gift");
        else if (gift.type != GiftType.DeeplinksGift)
            Warn("Not correct gift type");
        else
            Present(gift);
    }

    protected override void DeserializeParametrs(Dictionary<string, object?> deeplinkArgs)
    {
        _giftId = GiftIdOf(deeplinkArgs);
        Log.Info($"Gift ID: {_giftId}");
        Log.Info("GiftDeeplinkHander initialized");
    }

    /// <summary>
    /// Goes through the argument's text, so a number 7 and the text "7" both give 7. No arguments,
    /// no "gift_id" or a text such as "7.5" gives null.
    /// </summary>
    private static int? GiftIdOf(Dictionary<string, object?>? args) =>
        int.TryParse(args?.GetValueOrDefault("gift_id")?.ToString(), CultureInfo.InvariantCulture, out var id) ? id : null;

    private static void Warn(string reason) => Log.Warning($"<color=#FFFF00>Handler warninng: {reason}</color>");

    // Gifts are compared rather than links, since anyone can add an argument to a link.
    private bool WasGiven() => _giftId is not null && player.GetRunnedDeeplinksCollection()
        .Any(link => link.Value && GiftIdOf(GameJson.Deserialize<Dictionary<string, object?>>(link.Key)) == _giftId);

    private void Present(GiftPublicScheme gift)
    {
        // Signing in may bring another town, which should get the gift at the next start.
        _socialConnection = signalBus.SubscribeOnce<SocialConnectedSignal>(OnSocialConnected).Until(Lifetime);
        signalBus.Fire(new OpenWindowSignal(
            BaseGiftFromAdminWindowController.PrefabName,
            new BaseGiftFromAdminWindowController.Params { Header = gift.headerText, Items = gift.giftList, OnGranted = OnTaken }));
    }

    private void OnTaken()
    {
        // Dropped before completing, so that a sign-in after the gift was taken can't complete the
        // block again as not handled.
        _socialConnection?.Dispose();
        Complete(isHandled: true);
    }

    private void OnSocialConnected()
    {
        Complete(isHandled: false);
        Log.Info("Social sign in");
    }
}
