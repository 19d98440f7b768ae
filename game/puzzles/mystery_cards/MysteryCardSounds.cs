/*
 * Gives the names of the mystery cards' sounds and picks a flip sound at random. GetCardFlipSound
 * draws from CardFlipSounds, which is put together from the CardFlip properties on each read, so a
 * changed name carries through, while a new flip sound is heard only once it is added to that
 * array too.
 */
namespace Caldrom.Quenhal.Config;

public sealed class MysteryCardSounds : BaseMysteryCardSounds
{
    public override string MysteryCardThemeLoop => "quenhal_cards_theme_loop";

    public override string Hint => "hint";

    public override string CardFlip1 => "card_flip1";

    public override string CardFlip2 => "card_flip2";

    public override string CardFlip3 => "card_flip3";

    public override string CardFlip4 => "card_flip4";

    public override string CardFlip5 => "card_flip5";

    public override string CardFlip6 => "card_flip6";

    public override string CardFlip7 => "card_flip7";

    public override string AllObjectsFound => "all_objects_found";

    public override string CardsFlipBack => "cards_flip_back";

    public override string CardsMatch => "cards_match";

    public override string StarFly2 => "star_fly2";

    public override string StarFly => "star_fly";

    public override string[] CardFlipSounds => [CardFlip1, CardFlip2, CardFlip3, CardFlip4, CardFlip5, CardFlip6, CardFlip7];

    public override string GetCardFlipSound() => CardFlipSounds.SelectRandom();
}
