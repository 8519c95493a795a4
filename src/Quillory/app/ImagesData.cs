/*
 * Holds a list of SingleData entries, empty rather than null until filled.
 */
using System.Text.Json.Serialization;
using Quillory.Engine;

namespace Quillory.App;

public sealed class ImagesData
{
    public List<SingleData> data { get; set; } = new();
}
