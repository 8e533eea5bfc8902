namespace Haulvane.Content;

/// <summary>A composed 1280×720 picture built from the real sprites, to judge the art as a player would see it.</summary>
public sealed record StyleFrame(string FileName, Action<string> Write);

public static partial class StyleFrames
{
    public const int Width = 1280, Height = 720;

    public static IReadOnlyList<StyleFrame> All =>
    [
        new("frame-country.png", path => WriteCountry(path)),
        new("frame-city.png", path => WriteCity(path)),
        new("frame-lobby.png", path => WriteLobby(path)),
    ];

    // Each frame is composed in the file of the family that owns most of its sprites.
    static partial void WriteCountry(string path);
    static partial void WriteCity(string path);
    static partial void WriteLobby(string path);
}
