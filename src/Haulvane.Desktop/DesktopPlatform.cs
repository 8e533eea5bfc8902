using System.Runtime.InteropServices;
using Haulvane.Platform.Services;

namespace Haulvane.Desktop;

/// <summary>The desktop's browser, clipboard and language. The clipboard is SDL's, which MonoGame already loaded.</summary>
public sealed partial class DesktopPlatform : IPlatformServices
{
    private readonly Log _log;
    private string? _fallbackClipboard;
    private bool _clipboardWarned;

    public DesktopPlatform(Log log)
    {
        _log = log;
        SystemLanguage = SystemLanguages.Detect();
    }

    public SystemLanguage SystemLanguage { get; }

    public bool OpenUrl(string url) => SafeUrl.Open(url, _log);

    public string? GetClipboard()
    {
        try
        {
            var p = Sdl.SDL_GetClipboardText();
            if (p == IntPtr.Zero) return _fallbackClipboard;
            try { return Marshal.PtrToStringUTF8(p); }
            finally { Sdl.SDL_free(p); }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            WarnClipboard(ex);
            return _fallbackClipboard;
        }
    }

    public void SetClipboard(string text)
    {
        _fallbackClipboard = text;
        try
        {
            if (Sdl.SDL_SetClipboardText(text) != 0) _log.Error("Clipboard: the system refused the text");
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            WarnClipboard(ex);
        }
    }

    private void WarnClipboard(Exception ex)
    {
        if (_clipboardWarned) return;
        _clipboardWarned = true;
        _log.Error($"Clipboard: not available ({ex.GetType().Name}); copies stay inside the game");
    }

    public void ReclaimMemory() => MemoryReclaim.Now(_log);

    /// <summary>
    /// Why no window can be opened, or null when one can: with neither an X nor a Wayland display SDL would fall
    /// back to drawing off screen, and the game would run invisibly. A video driver chosen through
    /// <c>SDL_VIDEODRIVER</c> is the user's decision and is taken as it is.
    /// </summary>
    public static string? WindowProblem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!x11 && !wayland) return "no X or Wayland display: DISPLAY and WAYLAND_DISPLAY are not set";
        try
        {
            // Only the displays that are named are tried, and the hint stays for the window: SDL never falls
            // back to its off-screen driver.
            Sdl.SDL_SetHint("SDL_VIDEODRIVER", x11 && wayland ? "x11,wayland" : x11 ? "x11" : "wayland");
            if (Sdl.SDL_Init(Sdl.InitVideo) != 0)
            {
                var named = string.Join(", ", new[] { x11 ? $"DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")}" : null,
                    wayland ? $"WAYLAND_DISPLAY={Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")}" : null }.Where(n => n != null));
                return $"{named} cannot be used: {Marshal.PtrToStringUTF8(Sdl.SDL_GetError())}";
            }
            try
            {
                var driver = Marshal.PtrToStringUTF8(Sdl.SDL_GetCurrentVideoDriver()) ?? "";
                return driver is "x11" or "wayland" ? null : $"no usable X or Wayland display (SDL would draw with '{driver}')";
            }
            finally
            {
                Sdl.SDL_QuitSubSystem(Sdl.InitVideo);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // the window itself will say what is missing
        }
    }

    /// <summary>
    /// ALSA prints its probing failures (no sound card, no default device) straight to the console before the game
    /// can say in one line that it runs silent; a handler that drops them keeps the console readable.
    /// </summary>
    public static void QuietSoundLibrary()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var lib)) return;
            if (!NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var setHandler)) return;
            unsafe
            {
                var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int, IntPtr, int, IntPtr, void>, int>)setHandler;
                set(&IgnoreAlsaMessage);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or BadImageFormatException)
        {
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to accept, and it ignores those too.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static void IgnoreAlsaMessage(IntPtr file, int line, IntPtr function, int err, IntPtr fmt) { }

    private static partial class Sdl
    {
        public const uint InitVideo = 0x20;

        [LibraryImport(Lib)]
        public static partial int SDL_Init(uint flags);

        [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
        [return: MarshalAs(UnmanagedType.Bool)]
        public static partial bool SDL_SetHint(string name, string value);

        [LibraryImport(Lib)]
        public static partial void SDL_QuitSubSystem(uint flags);

        [LibraryImport(Lib)]
        public static partial IntPtr SDL_GetCurrentVideoDriver();

        [LibraryImport(Lib)]
        public static partial IntPtr SDL_GetError();

        private const string Lib = "SDL2";

        static Sdl()
        {
            NativeLibrary.SetDllImportResolver(typeof(Sdl).Assembly, (name, assembly, path) =>
            {
                if (name != Lib) return IntPtr.Zero;
                foreach (var candidate in new[] { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2.dylib", "libSDL2-2.0.0.dylib" })
                    if (NativeLibrary.TryLoad(candidate, assembly, path, out var handle)) return handle;
                return IntPtr.Zero;
            });
        }

        [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int SDL_SetClipboardText(string text);

        [LibraryImport(Lib)]
        public static partial IntPtr SDL_GetClipboardText();

        [LibraryImport(Lib)]
        public static partial void SDL_free(IntPtr p);
    }
}
