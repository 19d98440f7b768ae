using Caldrom.Quenhal.Tutorials;

namespace Caldrom.Quenhal.Layouts;

public sealed partial class Kit
{
    /// <summary>A "HelpButton" that opens a topic of the onboarding table.</summary>
    public Node HelpButton(string topic)
    {
        const float Size = 72;
        var button = RoundButton("HelpButton", "info", ButtonLook.Blue, out _, Size)
            .Add(new OnboardingButtonComponent { OnboardingKey = topic });
        return Stack("Help", Size, Size, button.Node).Having(new HelpButtonComponent { Button = button });
    }

    /// <summary>Puts a help button on the corner of the frame, opposite the cross.</summary>
    public void AddHelp(WindowFrame frame, string topic) => frame.Node.With(HelpButton(topic).OnCorner(Alignment.UpperLeft, 22));
}
