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

    public void ReclaimMemory() => MemoryReclaim.Now();

    private static partial class Sdl
    {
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
