namespace Haulvane.Content;

/// <summary>
/// Composed 1280×720 pictures built from the real sprites, to judge the art as a player would see it.
/// </summary>
public sealed record StyleFrame(string FileName, Action<string> Write)
{
}

public static partial class StyleFrames
{
    public static IReadOnlyList<StyleFrame> All => [];
}
