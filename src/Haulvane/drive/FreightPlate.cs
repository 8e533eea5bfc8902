using Haulvane.Platform;

namespace Haulvane.Drive;

/// <summary>The plate the freight icons sit on: it goes when the run clears all four icons (a freight with none).</summary>
public sealed class FreightPlate : Component
{
    public SpriteRenderer[] icons = [];

    // Created after the run controller, so its first frame comes after the run start has coloured the icons.
    protected override void Start()
    {
        foreach (var icon in icons)
            if (icon.Color.A > 0f) return;
        GameObject.GetComponent<SpriteRenderer>()!.Enabled = false;
    }
}
