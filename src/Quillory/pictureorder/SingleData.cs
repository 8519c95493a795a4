/*
 * Serialised as one entry of the order document's list.
 */
using System.Text.Json.Serialization;
using Quillory.App;
using Quillory.Engine;

namespace Quillory.PictureOrder;

/// <summary>One position of the display order.</summary>
public sealed class SingleData
{
    public int imagePosition { get; set; } = -1;
    /// <summary>
    /// An entry without this property keeps -1, which WithinLimits rejects.
    /// </summary>
    public int imageName { get; set; } = -1;
    public bool newImage { get; set; }
    public string otherData { get; set; } = "";
}
