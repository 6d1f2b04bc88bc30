namespace Engine;

/// <summary>A text file loaded as a resource: UTF-8, without a byte-order mark.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        this.text = text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }

    public string name { get; }

    public string text { get; }

    public byte[] bytes { get; }

    public override string ToString() => text;
}
