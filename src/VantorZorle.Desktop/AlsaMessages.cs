using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VantorZorle.Desktop;

/// <summary>
/// Linux's sound library prints every step of a failed opening to the error stream, some eight lines on a machine
/// without a sound card. While the speakers are looked for, those lines go nowhere: the outcome is told in one line of ours.
/// </summary>
static unsafe class AlsaMessages
{
    const string Library = "libasound.so.2", SetHandler = "snd_lib_error_set_handler";

    /// <summary>Runs <paramref name="action"/> with the library's messages silenced, where the library is present.</summary>
    public static T Hushed<T>(Func<T> action)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var library)
            || !NativeLibrary.TryGetExport(library, SetHandler, out var export))
            return action();

        var setHandler = (delegate* unmanaged[Cdecl]<nint, int>)export;
        setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
        try
        {
            return action();
        }
        finally
        {
            // No handler is the library's own again, for whatever goes wrong once the sound plays.
            setHandler(0);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
