/*
 * Holds the order document that ImageOrderJson reads, checks and writes.
 */
using System.Text.Json.Serialization;
using Quillory.App;
using Quillory.Engine;

namespace Quillory.PictureOrder;

public sealed class ImagesData
{
    public List<SingleData> data { get; set; } = new();
}
