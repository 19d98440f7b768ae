/*
 * Shows a toast as one picture and one localized title. Setup casts straight to
 * SimpleEventToastObserver.ViewParams, so it throws on a toast that CanHandle rejects.
 */
namespace Caldrom.Quenhal.Hud;

public sealed class SimpleToastViewPanel : BaseToastViewPanel
{
    [Inject] private readonly SpriteAtlasManager _atlases = null!;
    [Inject] private readonly IPictureDeliveryService _pictures = null!;

    public override bool CanHandle(BaseToastviewParams toast) => toast is SimpleEventToastObserver.ViewParams;

    public override void Setup(BaseToastviewParams toast)
    {
        var simple = (SimpleEventToastObserver.ViewParams)toast;
        MainImage.Sprite = _atlases.GetSprite(simple.SpriteKey, simple.AtlasKey);
        // An avatar's SpriteKey goes to the picture service too, after the atlas lookup.
        if (simple.SpriteKeyIsAvatar)
            _pictures.SetSpriteToImage(simple.SpriteKey, MainImage);

        Title.Localize(simple.TitleKey, simple.LocaleParams ?? []);
    }
}
