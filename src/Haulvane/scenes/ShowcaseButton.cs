/*
 * A button component that counts its presses, and on each one recolours a sprite, plays a click
 * and rewrites its caption.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;

namespace Haulvane.Scenes;

/// <summary>Repaints the truck in the next colour of a small palette each time it is pressed.</summary>
public sealed class ShowcaseButton : Component, IScriptButton
{
    private static readonly ColorRgba[] Palette =
    [
        new(0.85f, 0.2f, 0.2f), new(0.2f, 0.6f, 0.9f), new(0.95f, 0.75f, 0.15f), new(0.3f, 0.75f, 0.35f), new(0.55f, 0.3f, 0.8f),
    ];

    /// <summary>
    /// Paint and Caption have to be assigned by whoever builds the button; Caption is needed
    /// already in Awake.
    /// </summary>
    public SpriteRenderer Paint = null!;
    public TextLabel Caption = null!;
    public int Presses;

    public string DownEvent => ShowcaseScene.RepaintEvent;
    public int ButtonId => 0;

    protected override void Awake() => Refresh();

    protected override void OnPointerDown()
    {
        Presses++;
        // The count rises first, so the first press shows the second colour and the fifth wraps
        // round to the first.
        Paint.Color = Palette[Presses % Palette.Length];
        // If the clip is missing, the press simply stays silent.
        if (Runtime.Resources.Clip("Button") is { } click) Runtime.Audio.PlayOneShot(click, 0.7f);
        Refresh();
    }

    private void Refresh() => Caption.Text = $"Repaint · Přelakovat · 涂装  ({Presses})";
}
