/*
 * Keeps the raw bytes and decodes them as UTF-8 on each read of text, skipping a leading byte
 * order mark.
 */
namespace Quillory.Engine;

public sealed class TextAsset : EngineObject
{
    public byte[] bytes { get; }
    public string text => System.Text.Encoding.UTF8.GetString(bytes.AsSpan().StartsWith(new byte[] { 0xEF, 0xBB, 0xBF }) ? bytes.AsSpan(3) : bytes);
    public TextAsset(byte[] data, string name) { bytes = data; this.name = name; }
    internal override void DestroyNow() => destroyed = true;
}
