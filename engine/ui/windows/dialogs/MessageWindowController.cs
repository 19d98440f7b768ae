/*
 * Extends the message box with a red button, a picture and an avatar look. The base hook must run
 * first, because the friend case below replaces the title it has set.
 */
namespace Caldrom.Engine.UI;

/// <summary>The general message box, with up to two coloured buttons.</summary>
public sealed class MessageWindowController : BaseMessageWindowController<MessageWindowController.Params>
{
    public const string PrefabName = "MessageWindow";

    public BindLocale RedButtonText = null!;
    public Button RedButton = null!;
    public Node ContainerImage = null!, AvatarBackground = null!;

    protected override void BeforeOpenHook()
    {
        base.BeforeOpenHook();
        var request = CustomParams;
        // Follows the green button's rule: hidden without a callback, otherwise it closes the
        // window and then calls back.
        Offer(RedButton, RedButtonText, request.RedButtonTextKey, request.OnRedButtonClick);
        MessageImage.Sprite = request.SpriteSet;
        // The container is hidden along with a missing picture, so no empty frame is left.
        ContainerImage.Active = request.SpriteSet is not null;
        AvatarBackground.Active = request.IsAddingFriend;
        // The title is localized again with its own key as the argument, which the base call does
        // not pass.
        if (request.IsAddingFriend)
            TitleText.Localize(request.TitleKey, request.TitleKey);
    }

    public sealed class Params : BaseMessageParams
    {
        public string RedButtonTextKey { get; set; } = "";

        public Action? OnRedButtonClick { get; set; }

        public Sprite? SpriteSet { get; set; }

        public bool IsGoldenFrame { get; set; }

        /// <summary>Shows the picture as an avatar.</summary>
        public bool IsAddingFriend { get; set; }
    }
}
