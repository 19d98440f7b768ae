namespace Caldrom.Engine.UI;

/// <summary>What a content view shows: a picture, texts, and what its button does.</summary>
public class ContentParams(string? text = null, string? dirtyPicture = null, Sprite? sprite = null)
{
    public Sprite? Sprite { get; set; } = sprite;

    public string? Text { get; set; } = text;

    public ContentTextType ContentTypeMain { get; set; }

    public string[] TextArray { get; set; } = [];

    /// <summary>One for each of <see cref="TextArray"/>; when empty, <see cref="ContentTypeMain"/> holds for all.</summary>
    public ContentTextType[] ContentTextsTypes { get; set; } = [];

    /// <summary>A picture's name, carried for the caller.</summary>
    public string? DirtyPicture { get; set; } = dirtyPicture;

    public Action? OnCommmunication { get; set; }

    public ContentParams SetOnCommmunication(Action? callback) => After(() => OnCommmunication = callback);

    public ContentParams SetTextsArray(params string[] texts) => After(() => TextArray = texts);

    public ContentParams SetContentType(ContentTextType type) => After(() => ContentTypeMain = type);

    public ContentParams SetContentTypes(params ContentTextType[] types) => After(() => ContentTextsTypes = types);

    private ContentParams After(Action change)
    {
        change();
        return this;
    }
}
