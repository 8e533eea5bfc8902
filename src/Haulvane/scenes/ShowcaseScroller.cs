using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;

namespace Haulvane.Scenes;

/// <summary>Scrolls layers to the left at their own speed and wraps tiles around, recycling them.</summary>
public sealed class ShowcaseScroller : Component
{
    public sealed class ScrollLayer
    {
        public readonly List<Transform> Tiles = [];
        public float Speed;
        public float Spacing;
    }

    public readonly List<ScrollLayer> Layers = [];

    protected override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        foreach (var layer in Layers)
        {
            float period = layer.Spacing * layer.Tiles.Count;
            foreach (var t in layer.Tiles)
            {
                var p = t.LocalPosition;
                p.X -= layer.Speed * dt;
                if (p.X < -10.24f - layer.Spacing) p.X += period;
                t.LocalPosition = p;
            }
        }
    }
}
