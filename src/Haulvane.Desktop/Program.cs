/*
 * Turns the command line into usage text, a written gallery, a headless run or a windowed game,
 * and gives the process its exit code. Main checks the arguments and the display first, so that a
 * problem there is reported before a session exists. The session is then created, tied to the quit
 * signals and handed to HeadlessRun or DesktopGame. Foreseen failures go through Fail, which
 * prints to stderr and passes the code on.
 */
using Haulvane.Platform.Hosting;

namespace Haulvane.Desktop;

public static class Program
{
    /// <summary>A bad command line, or a folder or file the game needs that cannot be used; nothing was started.</summary>
    public const int ExitUsage = 64;

    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            return Fail(ex.Message, ExitUsage);
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.GalleryDir != null) return WriteGallery(cl.GalleryDir);
        if (!cl.Headless && DesktopPlatform.WindowProblem() is { } problem)
            return Fail($"cannot open a window ({problem}); use --headless to run without one", ExitUsage);
        if (!cl.Headless) DesktopPlatform.QuietSoundLibrary();
        // Listens before the session is created: a signal that arrives during creation is held and
        // delivered by Attach below.
        using var signals = new QuitSignals();
        GameSession session;
        try
        {
            session = GameSession.Create(cl, cl.Headless ? null : log => new DesktopPlatform(log));
        }
        catch (Exception ex) when (ex is CommandLineException or StartupException or ScriptException)
        {
            // A script error gives 2, the same code HeadlessRun returns for a script that failed
            // while running.
            return Fail(ex.Message, ex is ScriptException ? 2 : ExitUsage);
        }
        using (session)
        {
            signals.Attach(session.RequestQuit);
            if (cl.Headless) return HeadlessRun.Run(session);
            try
            {
                using var game = new DesktopGame(session);
                // Exit only raises the window loop's flag, so a signal handler's thread may call it.
                session.StopHost = game.Exit;
                game.Run();
                // Cleared while the game still exists, so that a later stop request does not reach
                // a disposed window.
                session.StopHost = null;
                return session.QuitSignal ?? game.ExitCode;
            }
            catch (Exception ex) when (ex.GetType().Name is "NoSuitableGraphicsDeviceException" || ex.Message.Contains("video", StringComparison.OrdinalIgnoreCase))
            {
                return Fail($"cannot open a window ({ex.Message}); use --headless to run without one", ExitUsage);
            }
        }
    }

    private static int Fail(string message, int exitCode)
    {
        Console.Error.WriteLine($"Haulvane: {message}");
        return exitCode;
    }

    /// <summary>
    /// An aggregate counts only if all its flattened causes are file errors; with one other
    /// exception among them, the gallery's catch lets it through.
    /// </summary>
    private static bool IsFileError(Exception ex) => ex is IOException or UnauthorizedAccessException
        || ex is AggregateException a && a.Flatten().InnerExceptions.All(IsFileError);

    private static int WriteGallery(string dir)
    {
        try
        {
            GameSession.CheckWritableFolder(dir, "gallery folder");
        }
        catch (StartupException ex)
        {
            return Fail(ex.Message, ExitUsage);
        }
        try
        {
            Haulvane.Content.Gallery.Write(dir, Console.Out);
            return 0;
        }
        catch (Exception ex) when (IsFileError(ex))
        {
            var cause = ex is AggregateException a ? a.Flatten().InnerExceptions[0] : ex;
            return Fail($"the gallery could not be written to {dir} ({cause.Message})", 1);
        }
    }
}
