namespace Caldrom.Quenhal.Tutorials;

/// <summary>The blocks with which a character makes a remark over the running game. None of them takes a click.</summary>
public static class SpeechKit
{
    public const float MaxTextWidth = 800;

    private const float BubblePadding = 52;
    private const float Margin = 24;

    extension(Kit kit)
    {
        /// <summary>A hidden speaker and bubble in a corner: rising from the lower edge of the screen, or framed at the upper.</summary>
        public Node CornerSpeech(Alignment corner, out TutorialDialogBubble bubble)
        {
            var (isRight, isUpper) = (corner.ToPoint().X > 0.5f, corner.ToPoint().Y > 0.5f);
            var inwards = isRight ? -1 : 1;
            bubble = new TutorialDialogBubble();
            var speaker = isUpper ? kit.FramedSpeaker(bubble, isRight) : kit.Speaker(bubble, 420, 400, isRight);
            var speech = kit.Speech(bubble, isRight ? Alignment.MiddleRight : Alignment.MiddleLeft)
                .Anchored(isRight ? Alignment.MiddleRight : Alignment.MiddleLeft, inwards * (isUpper ? 312 : 380), isUpper ? 0 : -40);
            var body = kit.Stack("Body", speaker.Rect.Width, speaker.Rect.Height, speaker, speech)
                .Anchored(corner, isUpper ? inwards * Margin : 0, isUpper ? -Margin : 0)
                .Having(bubble.WindowAnimation = kit.PopUpAnimation())
                .Hidden();
            return new Node($"{corner}Bubble").Stretched().With(body).Having(new CanvasGroup { BlocksPointer = false }).Having(bubble);
        }

        /// <summary>The speaker's name and words in a bubble.</summary>
        public Node Speech(BaseDialogBubble bubble, Alignment tail, float textWidth = MaxTextWidth) => kit.Bubble(
            "Speech",
            tail,
            textWidth + BubblePadding,
            kit.Text("Name", null, out bubble.CharacterName, TextLook.Strong.Sized(24).Colored(Theme.Faded).OneLine),
            kit.Text("Title", null, out bubble.TitleText, TextLook.Strong.Sized(32)),
            kit.Text("Message", null, out bubble.MessageText, TextLook.Body.Sized(30))).Gap(2);

        private Node Speaker(TutorialDialogBubble bubble, float width, float height, bool mirrored) => kit.Stack(
            "Speaker",
            width,
            height,
            kit.Character("Figure", height * 1.5f, out bubble.CharacterAnchor, mirrored).Anchored(Alignment.LowerCenter));

        private Node FramedSpeaker(TutorialDialogBubble bubble, bool mirrored) =>
            kit.Stack("Portrait", 280, 280, kit.Speaker(bubble, 256, 254, mirrored).At(0, 3).Having(new Mask()))
                .Having(new Image { Sprite = Skins.Panel(PanelLook.Paper) });
    }
}
