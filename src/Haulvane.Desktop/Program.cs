namespace Haulvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "--gallery")
        {
            Haulvane.Content.Gallery.Write(args[1], Console.Out);
            return 0;
        }
        Console.Error.WriteLine("Haulvane: the host is being built; only --gallery DIR works yet.");
        return 1;
    }
}
