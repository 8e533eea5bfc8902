namespace Haulvane.Desktop;

/// <summary>A label as laid out: the shrink factor applied, its lines, and the block's size in world units.</summary>
public sealed record LabelLayout(float Fit, string[] Lines, float Width, float Height, float WrapWidth);
