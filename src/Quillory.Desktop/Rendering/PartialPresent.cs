using System.Runtime.InteropServices;

namespace Quillory.Desktop.Rendering;

/// <summary>Shows a rectangle of the window's back buffer without swapping buffers, where a software GL on X offers
/// that: the back buffer is then never swapped away, keeps what was put in it, and only the part that changed is
/// copied to the window. A software GL spends the CPU on every pixel it copies; a GPU copies a whole frame for next to
/// nothing and keeps its swaps in step with the screen, so it goes on swapping.</summary>
sealed unsafe class PartialPresent
{
    const string Gl = "libGL.so.1";
    const uint GlRenderer = 0x1F01;
    const string Extension = "GLX_MESA_copy_sub_buffer";
    static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe"];

    readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copySubBuffer;

    PartialPresent(IntPtr function) => copySubBuffer = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)function;

    /// <summary>The way to show parts on the current GL context, or null where the context is not a software GL on X
    /// with the copy of a rectangle.</summary>
    public static PartialPresent? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            if (display == IntPtr.Zero || glXGetCurrentDrawable() == IntPtr.Zero) return null;
            var renderer = Marshal.PtrToStringAnsi(glGetString(GlRenderer)) ?? "";
            if (!Array.Exists(SoftwareRenderers, r => renderer.Contains(r, StringComparison.OrdinalIgnoreCase))) return null;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(display, 0)) ?? "";
            if (!extensions.Split(' ').Contains(Extension)) return null;
            var function = glXGetProcAddressARB("glXCopySubBufferMESA");
            return function == IntPtr.Zero ? null : new PartialPresent(function);
        }
        catch (DllNotFoundException) { return null; }
        catch (EntryPointNotFoundException) { return null; }
    }

    /// <summary>Copies the back buffer's rectangle (GL's window coordinates: from the bottom left) to the window.</summary>
    public void Show(int x, int y, int width, int height)
    {
        var display = glXGetCurrentDisplay();
        var drawable = glXGetCurrentDrawable();
        if (display != IntPtr.Zero && drawable != IntPtr.Zero) copySubBuffer(display, drawable, x, y, width, height);
    }

    [DllImport(Gl)] static extern IntPtr glXGetCurrentDisplay();
    [DllImport(Gl)] static extern IntPtr glXGetCurrentDrawable();
    [DllImport(Gl)] static extern IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [DllImport(Gl)] static extern IntPtr glGetString(uint name);
    [DllImport(Gl, CharSet = CharSet.Ansi, BestFitMapping = false)] static extern IntPtr glXGetProcAddressARB([MarshalAs(UnmanagedType.LPStr)] string name);
}
