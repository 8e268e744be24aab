using System.Text;

namespace Fablewick.Engine;

/// <summary>A text or bytes resource, from a file under assets/ or registered in code.</summary>
public sealed class TextAsset(string name, byte[] bytes)
{
    public TextAsset(string name, string text)
        : this(name, Encoding.UTF8.GetBytes(text))
    {
    }

    public string Name { get; } = name;

    public byte[] Bytes { get; } = bytes;

    public string Text => Encoding.UTF8.GetString(Bytes);

    public override string ToString() => Text;
}
