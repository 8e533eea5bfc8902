using Haulvane.Platform.Hosting;

namespace Haulvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try
        {
            cl = CommandLine.Parse(args);
        }
        catch (CommandLineException ex)
        {
            Console.Error.WriteLine($"Haulvane: {ex.Message}");
            return 64;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.GalleryDir != null)
        {
            Haulvane.Content.Gallery.Write(cl.GalleryDir, Console.Out);
            return 0;
        }
        GameSession session;
        try
        {
            session = GameSession.Create(cl, cl.Headless ? null : log => new DesktopPlatform(log));
        }
        catch (Exception ex) when (ex is CommandLineException or ScriptException)
        {
            Console.Error.WriteLine($"Haulvane: {ex.Message}");
            return ex is ScriptException ? 2 : 64;
        }
        using (session)
        {
            if (cl.Headless) return HeadlessRun.Run(session);
            try
            {
                using var game = new DesktopGame(session);
                game.Run();
                return game.ExitCode;
            }
            catch (Exception ex) when (ex.GetType().Name is "NoSuitableGraphicsDeviceException" || ex.Message.Contains("video", StringComparison.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine($"Haulvane: cannot open a window ({ex.Message}). Use --headless to run without one.");
                return 1;
            }
        }
    }
}
