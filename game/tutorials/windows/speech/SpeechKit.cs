namespace Caldrom.Quenhal.Tutorials;

/// <summary>The blocks with which a character makes a remark over the running game. None of them takes a click.</summary>
public static class SpeechKit
{
    public const float MaxTextWidth = 800;

    private const float BubblePadding = 52;
    private const float Margin = 24;

    // Small, so that at the top of the screen the bubble leaves a window's title and first row in sight.
    private const float PortraitSize = 224;
    private const float PortraitFrame = 12;

    // How far the words beside a portrait may stand off its middle, their tail well within its side.
    private const float WordsSlide = 24;
    private const float SideTextWidth = 380;
    private const float SideWidestText = 560;
    private const float SideTailRoom = 30;

    extension(Kit kit)
    {
        /// <summary>A hidden speaker and bubble in a corner: rising from the lower edge of the screen, or framed at the upper.</summary>
        public Node CornerSpeech(Alignment corner, out TutorialDialogBubble bubble)
        {
            var (isRight, isUpper) = (corner.ToPoint().X > 0.5f, corner.ToPoint().Y > 0.5f);
            var inwards = isRight ? -1 : 1;
            bubble = new TutorialDialogBubble { WordsSlide = isUpper ? WordsSlide : 0 };
            var speaker = isUpper ? kit.FramedSpeaker(bubble, isRight) : kit.Speaker(bubble, 420, 400, isRight);
            var speech = kit.Speech(bubble, isRight ? Alignment.MiddleRight : Alignment.MiddleLeft)
                .Anchored(isRight ? Alignment.MiddleRight : Alignment.MiddleLeft, inwards * (isUpper ? PortraitSize + 32 : 380), isUpper ? 0 : -40);
            var body = kit.Stack("Body", speaker.Rect.Width, speaker.Rect.Height, speaker, speech)
                .Anchored(corner, isUpper ? inwards * Margin : 0, isUpper ? -Margin : 0)
                .Having(bubble.WindowAnimation = kit.PopUpAnimation())
                .Hidden();
            return new Node($"{corner}Bubble").Stretched().With(body).Having(new CanvasGroup { BlocksPointer = false }).Having(bubble);
        }

        /// <summary>
        /// A hidden speaker framed at the top of a side of the screen, with the bubble hanging below it: a narrow column that
        /// leaves the middle of a wide window in sight.
        /// </summary>
        public Node SideSpeech(Alignment side, out TutorialDialogBubble bubble)
        {
            var isRight = side.ToPoint().X > 0.5f;
            var inwards = isRight ? -1 : 1;
            bubble = new TutorialDialogBubble { TextWidth = SideTextWidth, WidestText = SideWidestText };
            var speaker = kit.FramedSpeaker(bubble, isRight);
            var edge = new Vector2(isRight ? 1 : 0, 0);
            var speech = kit.Speech(bubble, Alignment.UpperCenter, SideTextWidth)
                .Anchored(edge, edge + Vector2.UnitY, new Vector2(0, -SideTailRoom));
            var corner = isRight ? Alignment.UpperRight : Alignment.UpperLeft;
            var body = kit.Stack("Body", speaker.Rect.Width, speaker.Rect.Height, speaker, speech)
                .Anchored(corner, inwards * Margin, -Margin)
                .Having(bubble.WindowAnimation = kit.PopUpAnimation())
                .Hidden();
            return new Node($"{side}Bubble").Stretched().With(body).Having(new CanvasGroup { BlocksPointer = false }).Having(bubble);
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
            kit.Stack("Portrait", PortraitSize, PortraitSize,
                    kit.Speaker(bubble, PortraitSize - PortraitFrame * 2, PortraitSize - PortraitFrame * 2 - 2, mirrored).At(0, 3).Having(new Mask()))
                .Having(new Image { Sprite = Skins.Panel(PanelLook.Paper) });
    }
}
