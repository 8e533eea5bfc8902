using Haulvane.Platform;
using Haulvane.Platform.Resources;
using QRCoder;

using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>The share menu's scan code: a real QR code of the share address, made as a picture when the menu is built.</summary>
public static class ScanCode
{
    public const string SpriteName = "Frame_ShareScanCode";
    private const int ModulePixels = 8;

    public static SpriteAsset SpriteFor(GameRuntime runtime, string url)
    {
        if (runtime.Resources.Sprite(SpriteName) is { Pixels: not null } existing) return existing;
        var modules = Modules(url);
        int n = modules.GetLength(0), size = n * ModulePixels;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte v = modules[y / ModulePixels, x / ModulePixels] ? (byte)0x22 : (byte)0xFF;
                int i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = v;
                pixels[i + 3] = 0xFF;
            }
        var sprite = new SpriteAsset(SpriteName, size, size) { Pixels = pixels };
        runtime.Resources.AddSprite(sprite);
        return sprite;
    }

    /// <summary>Dark modules of the code, quiet zone included, [row, column].</summary>
    public static bool[,] Modules(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        var matrix = data.ModuleMatrix;
        int n = matrix.Count;
        var result = new bool[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                result[r, c] = matrix[r][c];
        return result;
    }
}
