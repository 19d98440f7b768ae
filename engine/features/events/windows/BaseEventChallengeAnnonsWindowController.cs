/*
 * Takes its texts and picture key from the caller through Params, and gives subclasses the path
 * patterns for large sprites.
 */
namespace Caldrom.Engine.UI;

/// <summary>The preview of a challenge: its picture, title and description.</summary>
public abstract class BaseEventChallengeAnnonsWindowController : BaseWindowController<BaseEventChallengeAnnonsWindowController.Params>
{
    public const string PrefabName = "EventChallengeWindow";

    /// <summary>
    /// The {0} in each pattern is the slot for a key: formatting this one with "gold" gives
    /// "BigSprites/competition_gold_backgr.png".
    /// </summary>
    protected static readonly string _formatBgSpriteBig = "BigSprites/competition_{0}_backgr.png";
    protected static readonly string _formatPictureFullSpriteBig = "BigSprites/picture_competition_{0}.png";
    protected static readonly string _formatPictureFullSpriteBigRenovation = "BigSprites/picture_renovation_{0}.png";

    public sealed class Params : BaseWindowParams
    {
        public string? descriptionKeyTxt { get; set; }

        public string? titleKeyTxt { get; set; }

        public string? bigSpriteKey { get; set; }
    }
}
