using System.Text;

namespace Caldrom.Platform;

/// <summary>The contents of a data file: UTF-8 text, or plain bytes.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public TextAsset(string name, string text) : this(name, Encoding.UTF8.GetBytes(text))
    {
    }

    public string Name => name;

    public byte[] Bytes => bytes;

    public string Text => field ??= Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');

    public override string ToString() => Name;
}
