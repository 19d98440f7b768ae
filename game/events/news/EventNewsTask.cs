namespace Caldrom.Quenhal.Events;

/// <summary>One line of what an event asks for, in the roll-out of its calendar entry.</summary>
public sealed class EventNewsTask : Component
{
    public Image IconImage = null!;
    public BindLocale DescriptionLocale = null!;
    public Image BgL = null!, BgR = null!;

    public void SetParams(string textKey, Sprite? icon)
    {
        DescriptionLocale.Localize(textKey);
        if (icon is not null)
            IconImage.Sprite = icon;
    }

    /// <summary>Fades the icon, the text and both backgrounds together.</summary>
    public void StartFade(float to, float time)
    {
        IconImage.TweenAlpha(to, time);
        BgL.TweenAlpha(to, time);
        BgR.TweenAlpha(to, time);
        DescriptionLocale.TextMesh.TweenAlpha(to, time);
    }

    /// <summary>Shows it at once faded out, ready for the roll-out.</summary>
    public void SetFaded(float alpha)
    {
        foreach (var graphic in (Graphic[])[IconImage, BgL, BgR, DescriptionLocale.TextMesh])
            graphic.Color = graphic.Color.WithAlpha(alpha);
    }
}
