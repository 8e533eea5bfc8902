using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Audio;
using Haulvane.Platform.Hosting;

namespace Haulvane.Scenes;

/// <summary>Scrolls layers to the left at their own speed and wraps tiles around, recycling them, by the road's rule.</summary>
public sealed class ShowcaseScroller : Component
{
    public sealed class ScrollLayer
    {
        public readonly List<Transform> Tiles = [];
        public float Speed;
        /// <summary>A tile below this x jumps right by the period, as the road's layers do.</summary>
        public float WrapBelow;
        public float Period;
    }

    public readonly List<ScrollLayer> Layers = [];

    protected override void Update()
    {
        float dt = Runtime.Time.DeltaTime;
        foreach (var layer in Layers)
        {
            foreach (var t in layer.Tiles)
            {
                var p = t.LocalPosition;
                p.X -= layer.Speed * dt;
                if (p.X < layer.WrapBelow) p.X += layer.Period;
                t.LocalPosition = p;
            }
        }
    }
}
