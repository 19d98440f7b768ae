namespace Caldrom.Engine.UI;

/// <summary>Makes the text field on its node refuse some characters, and any beyond its limit.</summary>
public sealed class TMPInputCharValidator : Component
{
    private const char Refused = '\0';

    public string ForbiddenChars { get; set; } = "";

    private TextField Field => field ??= Node.Require<TextField>();

    public char OnValidateInput(string text, int charIndex, char addedChar)
    {
        var isFull = Field.CharacterLimit > 0 && text.Length >= Field.CharacterLimit;
        return isFull || ForbiddenChars.Contains(addedChar) ? Refused : addedChar;
    }

    protected override void OnCreate() => Field.Validator = OnValidateInput;

    protected override void OnDestroy() => Node.Get<TextField>()?.Validator = null;
}
