/*
 * Holds raw bytes and decodes them as UTF-8 anew on each Text read.
 */
using System.Text;

namespace Engine.Assets;

public sealed class TextAsset : Asset
{
    public TextAsset(string name, byte[] bytes)
        : base(name) => Bytes = bytes;

    public byte[] Bytes { get; }

    public string Text => Encoding.UTF8.GetString(Bytes);
}
