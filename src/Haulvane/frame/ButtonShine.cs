using Haulvane.Platform;

namespace Haulvane.Frame;

/// <summary>
/// The light-and-shade layer of a tinted button: it stays white whatever the tint, and fades in and out with
/// the button it lies on.
/// </summary>
public sealed class ButtonShine : Component
{
    public SpriteRenderer spriteButton = null!;
    public SpriteRenderer spriteShine = null!;

    protected override void LateUpdate()
    {
        float a = spriteButton.Color.A;
        if (spriteShine.Color.A != a) spriteShine.Color = ColorRgba.White.WithAlpha(a);
    }
}
