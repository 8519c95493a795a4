using System.Runtime.InteropServices;

namespace Quillory.Engine;

public enum TextureWrapMode { Repeat, Clamp }
