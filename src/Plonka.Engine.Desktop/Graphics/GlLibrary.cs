using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Plonka.Engine.Desktop;

/// <summary>Finds the OpenGL functions in the system's library, since Raylib does not hand them out.</summary>
internal static unsafe class GlLibrary
{
    /// <summary>The functions of the context that is current on this thread.</summary>
    public static GL Load()
    {
        var (libraryName, finderName) =
            OperatingSystem.IsWindows() ? ("opengl32.dll", "wglGetProcAddress")
            : OperatingSystem.IsMacOS() ? ("/System/Library/Frameworks/OpenGL.framework/OpenGL", null)
            : ("libGL.so.1", "glXGetProcAddressARB");
        var library = NativeLibrary.Load(libraryName);
        var finder = finderName is null ? 0 : NativeLibrary.GetExport(library, finderName);
        return GL.GetApi(name =>
            NativeLibrary.TryGetExport(library, name, out var address) ? address : Ask(finder, name)
        );
    }

    private static nint Ask(nint finder, string name)
    {
        if (finder == 0)
            return 0;

        fixed (byte* text = System.Text.Encoding.ASCII.GetBytes(name + '\0'))
            return ((delegate* unmanaged<byte*, nint>)finder)(text);
    }
}
