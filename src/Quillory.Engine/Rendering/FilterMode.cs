using System.Runtime.InteropServices;

namespace Quillory.Engine;

public enum FilterMode { Point, Bilinear, Trilinear }
